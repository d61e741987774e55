namespace Zelk.Game.Arena;

/// <summary>A crate. It bursts if it is destroyed in view.</summary>
public sealed class CrateActor : Actor
{
    /// <summary>The break effect, which gives itself back.</summary>
    public required SceneObject ExplosionPrefab { get; init; }

    public override void Destroy()
    {
        if (IsRendererVisible)
        {
            Sfx.Play("Crushed_A_Chest");
            ExplosionPrefab.TakeAt(Transform);
        }
        base.Destroy();
    }
}
