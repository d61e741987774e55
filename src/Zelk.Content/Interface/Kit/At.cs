/*
 * Turns distances from a parent's edges into the anchors, size and position of a RectTransform.
 * The methods named after an edge, a corner or the centre pass their anchor to Anchored, which
 * works out the signs; Fill stretches with the parent, and Hanging alone moves the pivot.
 */
namespace Zelk.Content;

/// <summary>Places in a parent's rectangle. Distances run inwards from the named edges, and the pivot is the middle.</summary>
public static class At
{
    /// <summary>
    /// Has no edge to measure from, so x runs to the right and y upwards, and negative values are
    /// usual.
    /// </summary>
    public static RectTransform Centre(float x, float y, float width, float height) =>
        Anchored(0.5f, 0.5f, x, y, width, height);

    public static RectTransform Centre(float side) => Centre(0, 0, side, side);

    public static RectTransform Top(float x, float down, float width, float height) =>
        Anchored(0.5f, 1, x, down, width, height);

    public static RectTransform Bottom(float x, float up, float width, float height) =>
        Anchored(0.5f, 0, x, up, width, height);

    public static RectTransform Left(float x, float width, float height) => Anchored(0, 0.5f, x, 0, width, height);

    public static RectTransform Right(float x, float width, float height) => Anchored(1, 0.5f, x, 0, width, height);

    public static RectTransform TopLeft(float x, float down, float width, float height) =>
        Anchored(0, 1, x, down, width, height);

    public static RectTransform TopRight(float x, float down, float width, float height) =>
        Anchored(1, 1, x, down, width, height);

    public static RectTransform BottomRight(float x, float up, float width, float height) =>
        Anchored(1, 0, x, up, width, height);

    /// <summary>
    /// A negative inset makes the rectangle larger than its parent: -5 adds 10 to both width and
    /// height.
    /// </summary>
    public static RectTransform Fill(float inset = 0) => Fill(inset, inset, inset, inset);

    /// <summary>
    /// The size is relative to the parent, and the position moves the middle by half the difference
    /// of opposite insets. Fill(0, 52, 0, 14) gives a size of -66 and a y of -19: in a parent 452
    /// high, that is 386 units starting 52 from the top.
    /// </summary>
    public static RectTransform Fill(float left, float top, float right, float bottom) =>
        new()
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = -new Vector2(left + right, top + bottom),
            AnchoredPosition = new Vector2(left - right, bottom - top) / 2,
        };

    /// <summary>Hangs by its pivot from the same point of the parent, for what grows or scrolls from an edge.</summary>
    public static RectTransform Hanging(Vector2 point, float width, float height) =>
        new()
        {
            AnchorMin = point,
            AnchorMax = point,
            Pivot = point,
            SizeDelta = new Vector2(width, height),
        };

    /// <summary>
    /// Pins the rectangle to a single point, so its size does not follow the parent's.
    /// </summary>
    private static RectTransform Anchored(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        // Adds half the size because the position is that of the middle, then flips the sign at
        // anchor 1, where inwards is negative. Top with 66 down and a height of 88 gives (66 + 44)
        // * -1 = -110. Only anchors 0, 0.5 and 1 work here, as any other would scale the distance.
        static float Offset(float anchor, float distance, float size) =>
            anchor == 0.5f ? distance : (distance + size / 2) * (1 - 2 * anchor);
        var anchor = new Vector2(anchorX, anchorY);
        return new RectTransform
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            SizeDelta = new Vector2(width, height),
            AnchoredPosition = new Vector2(Offset(anchorX, x, width), Offset(anchorY, y, height)),
        };
    }
}
