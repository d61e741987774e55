namespace Zelk.Game.Ui;

/// <summary>Sits on every tank; on the own tank it reports the position to the minimap every few frames.</summary>
public sealed class MinimapObjectScript : Component
{
    private int _currentCooldown;
    private bool _added;

    /// <summary>The frames skipped between two reports.</summary>
    public int MaxCooldown { get; init; } = 10;

    public bool IsOwnActor { get; set; }

    public void Reset()
    {
        if (_added)
            Systems.Get<MapSystem>()?.RemoveMinimapObject();
        (_currentCooldown, _added, IsOwnActor) = (MaxCooldown, false, false);
    }

    protected override void OnFrame()
    {
        if (--_currentCooldown >= 0 || !IsOwnActor)
            return;
        (_currentCooldown, _added) = (MaxCooldown, true);
        Systems
            .Require<MapSystem>()
            .UpdateMinimapObjectPos(Transform.Position.X, Transform.Position.Z, null, MapSystem.ObjectType.Player);
    }

    protected override void OnDestroy() => Reset();
}

public static class MinimapExtension
{
    /// <summary>Clockwise, with x to the right and y up.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathX.DegToRad);
        return new Vector2(v.X * cos + v.Y * sin, v.Y * cos - v.X * sin);
    }
}
