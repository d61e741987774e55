using System.Globalization;

namespace Zelk.Game.Ui;

/// <summary>The bar above a tank: level, name, life and reload. It sits on a world canvas, sized in world units.</summary>
public sealed class TankUIScript : Component
{
    private const int SizeNameAfterFrames = 5;
    private const float NamePadding = 0.7f;
    private const float NameHeight = 0.55f;

    private int _level;
    private IDisposable? _nameBgSetter;

    public required Label LevelText { get; init; }
    public required Label NameText { get; init; }
    public required Image LifeFill { get; init; }
    public required Image ReloadFill { get; init; }

    /// <summary>Sized to the name.</summary>
    public required Image NameBg { get; init; }

    /// <summary>Any further art belongs below this or the other parts, which an invisible tank hides.</summary>
    public required Image Bg { get; init; }
    public required Follower Follower { get; init; }

    public void Init() => SetVisibility(true);

    public void SetLifeFill(float fillValue) => LifeFill.FillAmount = fillValue;

    public void SetReloadFill(float fillValue) => ReloadFill.FillAmount = fillValue;

    public void SetPositionOffset(float sizeScale) => Follower.MultiplySizeOffset(sizeScale);

    public void SetLevel(int level)
    {
        if (level != _level)
            LevelText.Text = (_level = level).ToString(CultureInfo.InvariantCulture);
    }

    public void SetName(string? name)
    {
        NameText.Enabled = NameBg.Enabled = name is not (null or "");
        if (name is null or "")
            return;
        NameText.Text = name;
        _nameBgSetter?.Dispose();
        _nameBgSetter = Frames.After(SizeNameAfterFrames, SetNameBarLength);
    }

    public void SetNameBarLength()
    {
        // A name too long for its label is shrunk to fit, and the plate follows what is drawn.
        var width = Math.Min(NameText.PreferredWidth, NameText.RectTransform.Rect.Width);
        if (width > 0)
            NameBg.RectTransform.Size = new Vector2(width + NamePadding, NameHeight);
    }

    public void SetVisibility(bool visible)
    {
        foreach (var part in (ReadOnlySpan<Graphic>)[LevelText, NameText, LifeFill, ReloadFill, NameBg, Bg])
            part.Object.SetActive(visible);
    }

    protected override void OnDestroy() => _nameBgSetter?.Dispose();
}
