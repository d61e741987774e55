namespace Zelk.Engine;

public enum CanvasMode
{
    /// <summary>Covers the window; its world units are pixels.</summary>
    Overlay,

    /// <summary>Laid out like an overlay, but seen only in its camera's photographs, and not moved.</summary>
    Camera,

    /// <summary>Stands at a point of the world, facing the main camera.</summary>
    World,
}

/// <summary>The root of an interface tree. Inside another canvas it is only a switch for what lies below it.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; }
    public Camera? Camera { get; set; }

    /// <summary>Among overlays, the higher is drawn later.</summary>
    public int SortOrder { get; init; }

    internal static List<Canvas> Roots { get; } = [];

    /// <summary>Sizes an overlay to the window, as the loop does before each drawing.</summary>
    internal void Fit()
    {
        if (Mode == CanvasMode.World || Transform is not RectTransform rect)
            return;
        var scale = Object.Get<CanvasScaler>()?.Scale ?? 1;
        rect.LocalScale = new Vector3(scale);
        rect.SizeDelta = Application.ScreenSize / scale;
        if (Mode == CanvasMode.Overlay)
            rect.Position = new Vector3(Application.ScreenSize / 2, 0);
    }

    protected override void OnEnable()
    {
        if (Mode != CanvasMode.World && Transform.Parent is RectTransform)
            return;
        var index = Roots.Count;
        while (index > 0 && Roots[index - 1].SortOrder > SortOrder)
            index--;
        Roots.Insert(index, this);
        Fit();
    }

    protected override void OnDisable() => Roots.Remove(this);
}

/// <summary>Scales a canvas so that the reference size always fits in the window.</summary>
public sealed class CanvasScaler : Component
{
    public bool ConstantPixelSize { get; set; }
    public Vector2 ReferenceResolution { get; set; }

    public float Scale => ConstantPixelSize ? 1 : Math.Max(0.01f, Math.Min(Ratio.X, Ratio.Y));

    private Vector2 Ratio => Application.ScreenSize / ReferenceResolution;
}

/// <summary>Fades everything at and below its object, or lets the pointer through it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;
    public bool BlocksInput { get; set; } = true;
}

/// <summary>Nothing below this object is drawn or hit outside its rectangle.</summary>
public sealed class Clip : Component;

/// <summary>Centres the active children in a row or a column; they keep their own sizes.</summary>
public sealed class LinearLayout : Component
{
    public bool Vertical { get; init; }
    public float Spacing { get; init; }

    /// <summary>Where the line stands along its axis: 0 at the left or top, 1 at the other end.</summary>
    public float Alignment { get; init; } = 0.5f;

    internal void Arrange()
    {
        var (axis, area, length) = (Vertical ? 1 : 0, ((RectTransform)Transform).Rect, -Spacing);
        foreach (var child in Transform.Children)
            length += child.Object.ActiveSelf ? ((RectTransform)child).Size[axis] + Spacing : 0;
        var along = (area.Size[axis] - length) * Alignment;
        foreach (var child in Transform.Children)
        {
            if (!child.Object.ActiveSelf)
                continue;
            var rect = ((RectTransform)child).Rect;
            var middle = along + rect.Size[axis] / 2;
            var centre = Vertical
                ? area.Centre with
                {
                    Y = area.Max.Y - middle,
                }
                : area.Centre with
                {
                    X = area.Min.X + middle,
                };
            child.LocalPosition = new Vector3(centre - rect.Centre, 0);
            along += rect.Size[axis] + Spacing;
        }
    }
}
