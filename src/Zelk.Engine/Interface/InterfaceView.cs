using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>A graphic as it stands on the screen, in pixels from the bottom left.</summary>
/// <param name="PixelScale">Its canvas's pixels to a unit: the resolution to rasterise at, whatever is animated.</param>
public readonly record struct InterfaceItem(
    Graphic Graphic,
    Matrix3x2 ToScreen,
    float PixelScale,
    Color Color,
    Rect Clip,
    bool CatchesPointer
);

/// <summary>Everything that the canvases show in this frame, from back to front.</summary>
public sealed class InterfaceView
{
    // How far beyond the window's edge, as a share of it, a world canvas may still reach into view.
    private const float WorldMargin = 0.15f;

    // Room for a crowded battle's interface from the start, so that no frame of it has to grow the list.
    private const int Room = 512;

    private readonly List<InterfaceItem> _items = new(Room);

    public ReadOnlySpan<InterfaceItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>What is not hidden under a backdrop that fills the window.</summary>
    public ReadOnlySpan<InterfaceItem> Shown => Items[_firstShown..];

    /// <summary>A backdrop fills the window, so that nothing of the world shows.</summary>
    public bool CoversWorld { get; private set; }

    private int _firstShown;

    /// <summary>The frontmost graphic that catches the pointer at a point.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (
                item is { CatchesPointer: true, Graphic.IsRunning: true }
                && item.Clip.Contains(point)
                && Matrix3x2.Invert(item.ToScreen, out var toLocal)
                && item.Graphic.RectTransform.Rect.Contains(Vector2.Transform(point, toLocal))
            )
                return item.Graphic;
        }
        return null;
    }

    private static Rect FullScreen => new(Vector2.Zero, Application.ScreenSize);

    internal void Collect()
    {
        _items.Clear();
        (CoversWorld, _firstShown) = (false, 0);
        var screen = new Rect(Vector2.Zero, Application.ScreenSize);
        if (Camera.Main is { } camera)
            CollectWorld(camera, screen);
        foreach (var canvas in Canvas.Roots)
        {
            canvas.Fit();
            if (canvas.Mode == CanvasMode.Overlay)
                Visit(
                    canvas.Transform,
                    new Context(Local(canvas.Transform), canvas.Transform.LocalScale.X, 1, screen, true)
                );
        }
    }

    private static Matrix3x2 Local(Transform transform)
    {
        var (q, scale, at) = (transform.LocalRotation, transform.LocalScale, transform.LocalPosition);
        var (cos, sin) = (1 - 2 * q.Z * q.Z, 2 * q.Z * q.W);
        return new Matrix3x2(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, at.X, at.Y);
    }

    private static Rect Narrow(Rect clip, Rect local, in Matrix3x2 toScreen) =>
        Rect.Between(
            Vector2.Max(clip.Min, Vector2.Transform(local.Min, toScreen)),
            Vector2.Min(clip.Max, Vector2.Transform(local.Max, toScreen))
        );

    private void CollectWorld(Camera camera, Rect screen)
    {
        var (viewProjection, scale) = (camera.ViewProjection(screen.Size), camera.PixelsPerUnit);
        foreach (var canvas in Canvas.Roots)
        {
            if (canvas.Mode != CanvasMode.World)
                continue;
            var at = Camera.Project(canvas.Transform.Position, viewProjection);
            if (at is not { X: > -WorldMargin and < 1 + WorldMargin, Y: > -WorldMargin and < 1 + WorldMargin, Z: > 0 })
                continue;
            var toScreen = Matrix3x2.CreateScale(scale) with
            {
                Translation = Vector2.Round(at.AsVector2() * screen.Size),
            };
            Visit(canvas.Transform, new Context(toScreen, scale, 1, screen, false));
        }
    }

    private void Visit(Transform transform, Context context)
    {
        if (!float.IsFinite(context.ToScreen.GetDeterminant() + context.ToScreen.M31 + context.ToScreen.M32))
            return;
        var (components, graphic, childClip) = (transform.Object.Components, default(Graphic), context.Clip);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } found:
                    graphic = found;
                    break;
                case Canvas { Enabled: false }:
                    return;
                case CanvasGroup group:
                    context = context with
                    {
                        Alpha = context.Alpha * MathX.Clamp01(group.Alpha),
                        Blocks = context.Blocks && group.BlocksInput,
                    };
                    break;
                case LinearLayout layout:
                    layout.Arrange();
                    break;
                case Clip:
                    childClip = Narrow(context.Clip, ((RectTransform)transform).Rect, context.ToScreen);
                    break;
            }
        }
        if (graphic is not null)
            Add(graphic, context);
        foreach (var child in transform.Children)
        {
            if (child.Object.ActiveSelf)
                Visit(child, context with { ToScreen = Local(child) * context.ToScreen, Clip = childClip });
        }
    }

    private void Add(Graphic graphic, in Context context)
    {
        var color = graphic.Color * graphic.Tint * Color.White.WithAlpha(context.Alpha);
        var catches = graphic.RaycastTarget && context.Blocks;
        if (color.A <= 0 && !catches)
            return;
        if (graphic is Image { CoverAspect: > 0 } image && color.A >= 1 && Fills(image, context))
            (CoversWorld, _firstShown) = (true, _items.Count);
        _items.Add(new InterfaceItem(graphic, context.ToScreen, context.PixelScale, color, context.Clip, catches));
    }

    // Only a whole backdrop, upright and unclipped, whose drawing reaches every pixel's centre in the window, hides
    // what lies under it: the painter then clears nothing, so anything less would leave old pixels around it.
    private static bool Fills(Image image, in Context context)
    {
        var (screen, toScreen) = (FullScreen, context.ToScreen);
        if (context.Clip != screen || image.FillAmount < 1 || toScreen.M12 != 0 || toScreen.M21 != 0)
            return false;
        var drawn = image.DrawnRect;
        var (a, b) = (Vector2.Transform(drawn.Min, toScreen), Vector2.Transform(drawn.Max, toScreen));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return Vector2.Max(min, screen.Max - max) is { X: <= 0.5f, Y: <= 0.5f };
    }

    private readonly record struct Context(Matrix3x2 ToScreen, float PixelScale, float Alpha, Rect Clip, bool Blocks);
}
