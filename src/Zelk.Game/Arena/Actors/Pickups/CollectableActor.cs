namespace Zelk.Game.Arena;

/// <summary>A pickup. The actor goes at once when it is collected; a copy of its look flies into the collector.</summary>
public class CollectableActor : Actor
{
    /// <summary>The child whose look the flying copy takes.</summary>
    public SceneObject? Mesh { get; set; }

    /// <summary>The flying copy without its look. It carries a <see cref="CollectAnim"/>.</summary>
    public required SceneObject FakePrefabBase { get; init; }

    /// <summary>The key of the text that floats up when the own tank collects this; empty for none.</summary>
    public string Text { get; init; } = "";
    public Color TextColor { get; init; } = new(1, 0, 0);

    /// <summary>Played when the copy arrives; empty for none.</summary>
    public string SoundOnRemove { get; set; } = "";

    /// <summary>The template of the copies, shared by every actor of this pool.</summary>
    protected SceneObject FakePrefab { get; private set; } = null!;

    public override void Collect(Actor collector)
    {
        FakePrefab.TakeAt(Transform).Require<CollectAnim>().FlyTo(collector, SoundOnRemove);
        ShowText(collector, TextColor);
        base.Collect(collector);
    }

    protected override void OnPoolInit()
    {
        base.OnPoolInit();
        FakePrefab = FakePrefabBase.Instantiate(Arena.PrefabsRoot);
        Imitate(FakePrefab.Transform, Transform);
        if (Mesh is not null)
            Imitate(Mesh.Instantiate(FakePrefab.Transform).Transform, Mesh.Transform);
    }

    protected void ShowText(Actor? collector, Color color)
    {
        if (Text != "" && collector is TankActor { IsPlayer: true })
            Arena.SpawnFloatText(LocaSystem.Text(Text), Transform.Position, color);
    }

    private static void Imitate(Transform copy, Transform original)
    {
        copy.MatchPose(original);
        copy.LocalScale = original.LocalScale;
    }
}
