namespace Zelk.Game.Arena;

/// <summary>Fades its renderers from the moment it leaves its pool, and then goes back.</summary>
public sealed class FadeOutAnim : ZelkBehaviour
{
    private SimpleAnim _anim = null!;

    /// <summary>The alpha, from 1 to 0.</summary>
    public required SimpleAnim Fade { get; init; }

    /// <summary>With materials that blend.</summary>
    public required Renderer[] Renderers { get; init; }

    /// <summary>Stops emitting when the fade begins; it gives itself back once it has run out.</summary>
    public ParticleSystem? Smoke { get; set; }

    protected override void OnCreate() => _anim = Fade.Instantiate();

    protected override void OnEnable()
    {
        _anim.Restart();
        ApplyAlpha();
    }

    protected override void OnFrame()
    {
        Smoke?.Stop();
        Smoke = null;
        _anim.Tick(Time.Delta);
        ApplyAlpha();
        if (!_anim.IsPlaying)
            Object.Recycle();
    }

    private void ApplyAlpha()
    {
        foreach (var renderer in Renderers)
            renderer.Material.Alpha = _anim.GetValue();
    }
}
