/*
 * Shows a long list through a few pooled rows. SetDataModels keeps the list and the callback, then
 * SetSizes sizes the content for the whole list, takes rows from the pool and fills them from the
 * start. After that, OnLateFrame turns the scroll position into the first row wanted and refills
 * only what has changed. List row r sits in _rows[r % _rows.Count], so _topRow alone tells which
 * rows are held.
 */
namespace Zelk.Game.Ui;

public enum TypeOrder
{
    FIRST_TO_LAST,
    LAST_TO_FIRST,
}

/// <summary>A row of a recycling list, showing one model or several.</summary>
public abstract class RecyclingScrollViewCell : ZelkBehaviour
{
    /// <summary>
    /// How many models one row takes. It is used as a divisor, so it must be at least 1, and the
    /// template and its pooled copies must agree on it.
    /// </summary>
    public virtual int HoldersAvailable => 1;

    public abstract void ResetCell(TypeOrder order);

    /// <summary>
    /// Called once per model after ResetCell, in reverse when the order is LAST_TO_FIRST.
    /// </summary>
    public abstract void SetDataModel(object model, Action<string, RectTransform?>? callback);
}

/// <summary>A long list shown with only the rows that fit plus two, which are moved and refilled as it scrolls.</summary>
public class RecyclingScrollView : Component
{
    private readonly List<RecyclingScrollViewCell> _rows = [];
    private List<object> _dataModels = [];
    private Action<string, RectTransform?>? _cellTriggedCallback;
    private Vector2 _cellSize;
    private int _rowCount;
    private int _topRow;

    public enum OrientationType
    {
        VERTICAL,
        HORIZONTAL,
    }

    /// <summary>Anchored at the content's lower left corner.</summary>
    public RecyclingScrollViewCell? CellPrefab { get; init; }
    public required RectTransform RootTransform { get; init; }
    public OrientationType Orientation { get; init; }
    public float VisibleElementsCount { get; init; } = 3;

    private int Axis => Orientation == OrientationType.VERTICAL ? 1 : 0;

    /// <summary>Rebuilds the rows and scrolls back to the start. The list is not copied.</summary>
    public void SetDataModels(List<object> models, Action<string, RectTransform?>? callback)
    {
        (_dataModels, _cellTriggedCallback) = (models, callback);
        if (CellPrefab is not null)
            SetSizes(CellPrefab);
    }

    // The first row follows from the scroll position, so no fling is too fast and no rest shows a stale model.
    protected override void OnLateFrame()
    {
        // Also guards the division and the modulo below, which need a cell size and at least one
        // row.
        if (_rows.Count == 0)
            return;
        var scrolled = Math.Abs(RootTransform.AnchoredPosition[Axis]) / _cellSize[Axis];
        // Switching at the half row splits the two spare rows between both ends. With 3 visible
        // and 5 held, 4.2 rows scrolled gives 3, so rows 3 to 7 cover the view from 4.2 to 7.2.
        var wanted = Math.Clamp((int)(scrolled - 0.5f), 0, _rowCount - _rows.Count);
        // The row that comes in has the same remainder as the one that leaves: with 5 held, row 8
        // takes over the slot of row 3.
        for (; _topRow < wanted; _topRow++)
            Fill(_topRow + _rows.Count, TypeOrder.FIRST_TO_LAST);
        while (_topRow > wanted)
            Fill(--_topRow, TypeOrder.LAST_TO_FIRST);
        KeyboardFocus.LaidOut(RootTransform);
    }

    private void SetSizes(RecyclingScrollViewCell template)
    {
        var (area, contentSize) = (((RectTransform)Transform).Size, RootTransform.Size);
        _cellSize = ((RectTransform)template.Transform).SizeDelta;
        _cellSize[Axis] = area[Axis] / VisibleElementsCount;
        // Rounds up, so 7 models at 3 to a row give 3 rows.
        _rowCount = (_dataModels.Count + template.HoldersAvailable - 1) / template.HoldersAvailable;
        contentSize[Axis] = Math.Max(_rowCount * _cellSize[Axis], area[Axis]);
        RootTransform.Size = contentSize;

        KeyboardFocus.Renewed(RootTransform);
        _rows.ForEach(row => row.Object.Recycle());
        _rows.Clear();
        // Rounds up before adding the spares: 3.5 visible gives 6 rows, or fewer if the list is
        // shorter.
        while (_rows.Count < Math.Min(_rowCount, MathF.Ceiling(VisibleElementsCount) + 2))
        {
            var row = template.Object.GetPoolObject()!;
            row.Transform.SetParentAndResetScale(RootTransform);
            _rows.Add(row.Get<RecyclingScrollViewCell>()!);
        }
        _topRow = 0;
        for (var index = 0; index < _rows.Count; index++)
            Fill(index, TypeOrder.FIRST_TO_LAST);
        Object.Get<ScrollView>()!.NormalizedPosition = Vector2.UnitY;
    }

    private void Fill(int rowIndex, TypeOrder order)
    {
        var row = _rows[rowIndex % _rows.Count];
        KeyboardFocus.Reused(row.Transform);
        var rect = (RectTransform)row.Transform;
        // The origin is the lower left corner, so vertical rows count down from the top: in
        // content 500 high with cells of 100, row 0 starts at 400. The pivot term is added because
        // the anchored position places the pivot, not the corner.
        var corner =
            Axis == 1
                ? new Vector2(0, RootTransform.Size.Y - (rowIndex + 1) * _cellSize.Y)
                : new Vector2(rowIndex * _cellSize.X, 0);
        (rect.SizeDelta, rect.AnchoredPosition) = (_cellSize, corner + _cellSize * rect.Pivot);
        row.ResetCell(order);
        // The last row may get fewer models than it has holders; the rest stay as ResetCell left
        // them.
        var models = _dataModels.Skip(rowIndex * row.HoldersAvailable).Take(row.HoldersAvailable);
        foreach (var model in order == TypeOrder.FIRST_TO_LAST ? models : models.Reverse())
            row.SetDataModel(model, _cellTriggedCallback);
    }
}
