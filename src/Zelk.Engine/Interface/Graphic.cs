namespace Zelk.Engine;

/// <summary>Something drawn in the rectangle of an interface object.</summary>
public abstract class Graphic : Component
{
    private (Color From, Color To, double Start, float Duration) _fade = (Color.White, Color.White, 0, 0);

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer, for the nearest control at or above it, and shields what lies behind.</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A second colour, multiplied in, through which controls show their state.</summary>
    public Color Tint =>
        _fade.Duration > 0
            ? Color.Lerp(_fade.From, _fade.To, (float)(Time.Now - _fade.Start) / _fade.Duration)
            : _fade.To;

    public void CrossFade(Color tint, float seconds) => _fade = (Tint, tint, Time.Now, seconds);

    public void CrossFadeAlpha(float alpha, float seconds) => CrossFade(_fade.To.WithAlpha(alpha), seconds);

    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}

/// <summary>A vector drawing, rasterised at the size it is shown at, or a texture.</summary>
public sealed class Sprite : IAsset
{
    public string Name { get; init; } = "";
    public string? Svg { get; init; }
    public Texture? Texture { get; init; }

    /// <summary>Above 0 the drawing is a square of twice this plus 2 units, whose edges keep their size as it is stretched.</summary>
    public float Border { get; init; }
}

public enum FillMethod
{
    Whole,
    Horizontal,
    Radial,
}

/// <summary>A sprite, or without one a plain rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>From the left, or around from the top.</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsFinite(value) ? MathX.Clamp01(value) : 0;
    } = 1;
    public bool FillClockwise { get; set; } = true;

    /// <summary>Width over height: when above 0, the sprite keeps this shape and is cropped to cover the rectangle.</summary>
    public float CoverAspect { get; init; }

    /// <summary>
    /// Where the sprite is drawn: the rectangle, or with <see cref="CoverAspect"/> the least of that shape around it.
    /// </summary>
    public Rect DrawnRect
    {
        get
        {
            var rect = RectTransform.Rect;
            if (CoverAspect <= 0)
                return rect;
            var size = Math.Max(rect.Height, rect.Width / CoverAspect) * new Vector2(CoverAspect, 1);
            return new Rect(rect.Centre - size / 2, size);
        }
    }
}
