/*
 * Every visual builder here comes down to Node, which adds one child: Picture puts an Image on
 * that child, Icon and Panel choose a sprite for Picture, and Text and Localised put a label on
 * it. Screen stands apart, since it creates a root with no parent, and its scaler makes 960 by 540
 * the size that the lengths are measured against. Fading, Popping, Spinning and Hidden add no
 * child but change the object they are given. Most builders return the component, whose Object
 * leads on to the next child, while Screen, Node, Row and Column return the object itself.
 */
namespace Zelk.Content;

/// <summary>Builders for what is only looked at. Each adds a child to the object it is called on.</summary>
public static class Layout
{
    public static SceneObject Screen(string name, int sortOrder)
    {
        var screen = new SceneObject(name, new RectTransform());
        screen.Add(new CanvasScaler { ReferenceResolution = Theme.Reference });
        screen.Add(new Canvas { SortOrder = sortOrder });
        return screen;
    }

    public static SceneObject Node(this SceneObject parent, string name, RectTransform place) =>
        parent.AddChild(new SceneObject(name, place));

    /// <summary>
    /// Returns the object and not its LinearLayout, so that children can be added to the result
    /// directly.
    /// </summary>
    public static SceneObject Row(
        this SceneObject parent,
        string name,
        RectTransform place,
        float spacing = Theme.Gap
    ) => parent.Node(name, place).Add(new LinearLayout { Spacing = spacing }).Object;

    public static SceneObject Column(
        this SceneObject parent,
        string name,
        RectTransform place,
        float spacing = Theme.Gap
    ) => parent.Node(name, place).Add(new LinearLayout { Spacing = spacing, Vertical = true }).Object;

    /// <summary>
    /// The sprite may be null: the node is then named "Picture" and the image has only its colour,
    /// as for a text cursor.
    /// </summary>
    public static Image Picture(this SceneObject parent, Sprite? sprite, RectTransform place, Color? color = null) =>
        parent.Node(sprite?.Name ?? "Picture", place).Add(new Image { Sprite = sprite, Color = color ?? Color.White });

    public static Image Icon(this SceneObject parent, string name, RectTransform place, Color? color = null) =>
        parent.Picture(Sprites.Icon(name), place, color);

    /// <summary>
    /// Panels of one radius share a cached sprite, so the colour belongs to the image and not to
    /// the sprite. RaycastTarget is not set here; a caller whose panel must take the pointer sets
    /// it.
    /// </summary>
    public static Image Panel(this SceneObject parent, RectTransform place, Color color, float radius = Theme.Radius) =>
        parent.Picture(Sprites.Rounded(radius), place, color);

    /// <summary>
    /// The suffix matters: 16 / 9 in whole numbers would be 1.
    /// </summary>
    public const float BackdropAspect = 16 / 9f;

    public static Sprite BackdropArt => Sprites.Art("menu-backdrop");

    public static Image Backdrop(this SceneObject parent) =>
        parent
            .Node("Backdrop", At.Fill())
            .Add(
                new Image
                {
                    Sprite = BackdropArt,
                    CoverAspect = BackdropAspect,
                    RaycastTarget = true,
                }
            );

    public static Label Text(this SceneObject parent, TextStyle style, RectTransform place, string text = "") =>
        parent.Node("Text", place).Add(style.NewLabel(text));

    public static Label Localised(this SceneObject parent, string key, TextStyle style, RectTransform place)
    {
        // The label starts empty, because the key goes to the LocalisedLabel beside it and not
        // into the text.
        var label = parent.Text(style, place);
        label.Object.Add(new LocalisedLabel { LabelLoca = key });
        return label;
    }

    /// <summary>A rounded track with a fill that starts empty.</summary>
    public static ProgressBar Bar(this SceneObject parent, RectTransform place, Color color, float speed)
    {
        // Half the height as radius gives round ends. A bar 24 high has a track radius of 12 and a
        // fill inset by 3, so 18 high with radius 9, which keeps both curves concentric. The place
        // therefore needs a real height in SizeDelta.Y, greater than 6.
        var (radius, track) = (place.SizeDelta.Y / 2, parent.Panel(place, Theme.Glass, place.SizeDelta.Y / 2).Object);
        var fill = track.Panel(At.Fill(3), color, radius - 3);
        (fill.FillMethod, fill.FillAmount) = (FillMethod.Horizontal, 0);
        return track.Add(new ProgressBar { Fill = fill, Speed = speed });
    }

    /// <summary>A tween that fades the object in as it opens.</summary>
    public static Tween Fading(this SceneObject target, float seconds, float delay = 0, bool open = false)
    {
        target.Add(new CanvasGroup { BlocksInput = false });
        var tween = target.Add(
            new Tween
            {
                Alpha = (0, 1),
                Duration = seconds,
                Delay = delay,
            }
        );
        // By default the object starts closed, at the transparent end, and something must open the
        // tween before it shows. Popping sets no such state.
        tween.SetOpen(open);
        return tween;
    }

    /// <summary>A tween that pops the object up from nothing as it opens.</summary>
    public static Tween Popping(this SceneObject target, float seconds) =>
        target.Add(
            new Tween
            {
                Scale = (Vector3.Zero, Vector3.One),
                OpenCurve = Theme.Pop,
                Duration = seconds,
            }
        );

    public static T Spinning<T>(this T graphic, float secondsPerTurn)
        where T : Component
    {
        var transform = graphic.Transform;
        // One turn runs evenly from 0 to -360 degrees: at 2 seconds per turn, half a second gives
        // -90. Both ends look alike, so the loop shows no jump. Each step writes the whole
        // rotation, so a tilt about X or Y would be lost.
        var turn = (
            Curve.Linear((0, 0), (secondsPerTurn, -360)),
            (Action<float>)(angle => transform.LocalEuler = new Vector3(0, 0, angle))
        );
        graphic.Object.Add(
            new Animator
            {
                PlayOnEnable = true,
                Clips = [new AnimationClip("Spin", secondsPerTurn) { Loop = true, Tracks = [turn] }],
            }
        );
        return graphic;
    }

    /// <summary>
    /// Switches off the whole object, with its children and other components, and returns the
    /// component so that the caller can keep it for showing the object later.
    /// </summary>
    public static T Hidden<T>(this T component)
        where T : Component
    {
        component.Object.SetActive(false);
        return component;
    }
}
