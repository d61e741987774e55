namespace Zelk.Game.Ui;

/// <summary>A scroll view that reports the start and the end of a drag.</summary>
public sealed class ScrollRectEx : ScrollView
{
    public event Action? OnDragBegin;
    public event Action? OnDragEnd;

    public override void OnBeginDrag(Vector2 point)
    {
        base.OnBeginDrag(point);
        OnDragBegin?.Invoke();
    }

    public override void OnEndDrag()
    {
        base.OnEndDrag();
        OnDragEnd?.Invoke();
    }
}
