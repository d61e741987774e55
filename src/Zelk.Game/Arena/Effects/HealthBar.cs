namespace Zelk.Game.Arena;

/// <summary>A bar in the world that shortens, and turns from green through yellow to red, as its value falls.</summary>
public sealed class HealthBar : ZelkBehaviour
{
    private float _startScale = 1;

    public required Renderer Renderer { get; init; }

    /// <summary>From 0 to 1.</summary>
    public float Value { get; set; } = 1;

    public void SetValue(float value) => Value = value;

    protected override void OnStart() => _startScale = Transform.LocalScale.X;

    protected override void OnFrame()
    {
        Transform.LocalScale = Transform.LocalScale with { X = _startScale * Value };
        var glow = Value is > 0.25f and < 0.75f ? MathF.Sin((Value - 0.25f) * MathF.Tau) * 0.5f : 0;
        Renderer.Material.Color = new Color(1 - Value + glow, Value + glow, 0);
    }
}
