namespace Zelk.Game.Ui;

/// <summary>The flash of a button that has become available. Its animation drives the two multipliers.</summary>
public sealed class EnableEffectScript : Component
{
    private Color _colorOrg;

    public required Image Circle { get; init; }
    public float AlphaMultiplier { get; set; }
    public float ColorMultiplier { get; set; }

    public void Play()
    {
        Object.SetActive(true);
        Object.Get<Animator>()!.Play("ButtonEnable");
    }

    public void EndAnimationEffect() => Object.SetActive(false);

    /// <summary>A channel that was full stays full.</summary>
    public void FixColor(ref Color color) =>
        color = new Color(
            _colorOrg.R == 1 ? 1 : color.R,
            _colorOrg.G == 1 ? 1 : color.G,
            _colorOrg.B == 1 ? 1 : color.B,
            _colorOrg.A * AlphaMultiplier
        );

    protected override void OnCreate() => _colorOrg = Circle.Color;

    protected override void OnFrame()
    {
        var color = _colorOrg.Shade(ColorMultiplier);
        FixColor(ref color);
        Circle.Color = color;
    }
}
