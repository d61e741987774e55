namespace Zelk.Game.Arena;

/// <summary>Sits next to a renderer and tells its actor whether the camera sees it.</summary>
public sealed class ActorRenderer : ZelkBehaviour
{
    public required Actor Actor { get; init; }

    protected override void OnCreate() =>
        Object.Require<Renderer>().VisibilityChanged += visible => Actor.IsRendererVisible = visible;
}
