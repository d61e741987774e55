namespace Zelk.Engine;

public class Button : Selectable
{
    public event Action? Clicked;

    public override void OnClick() => Clicked?.Invoke();
}

public class Toggle : Selectable
{
    /// <summary>The player changed the value; setting it from code raises nothing.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Drawn only while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            field = value;
            Checkmark?.Enabled = value;
        }
    }

    public override void OnClick()
    {
        IsOn = !IsOn;
        ValueChanged?.Invoke(IsOn);
    }
}

/// <summary>A value from 0 to 1, shown as the width of a fill.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public required RectTransform Fill { get; init; }

    public float Value
    {
        get => Fill.AnchorMax.X;
        set => Fill.AnchorMax = Fill.AnchorMax with { X = float.IsFinite(value) ? MathX.Clamp01(value) : 0 };
    }

    public void OnBeginDrag(Vector2 point) => OnDrag(point);

    public void OnDrag(Vector2 point)
    {
        var track = ((RectTransform)Transform).Rect;
        if (Interactable)
            Value = MathX.InverseLerp(track.Min.X, track.Max.X, ToLocal(Transform, point).X);
    }

    public void OnEndDrag() { }
}
