using Zelk.Desktop;

namespace Zelk.Desktop.Tests;

/// <summary>The machine's fonts behind a headless host, and a canvas to lay labels out on with them.</summary>
internal sealed class RealFonts : IDisposable
{
    private readonly HeadlessHost _host;

    /// <param name="wrap">Stands between the labels and the shaper, to watch what they hand it.</param>
    public RealFonts(Func<IDisplay, IDisplay>? wrap = null)
    {
        IDisplay shaping = new ShapingDisplay(Fonts);
        Display = wrap?.Invoke(shaping) ?? shaping;
        _host = new HeadlessHost(display: Display);
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.Add(new Canvas());
        Canvas = canvas.Instantiate(null).Transform;
    }

    public Fonts Fonts { get; } = new();

    public IDisplay Display { get; }

    public Transform Canvas { get; }

    public void Dispose()
    {
        _host.Dispose();
        Fonts.Dispose();
    }
}
