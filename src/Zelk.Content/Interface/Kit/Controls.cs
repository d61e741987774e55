namespace Zelk.Content;

/// <summary>Builders for what can be pressed.</summary>
public static class Controls
{
    private static readonly ColorBlock _primaryTints = new() { Disabled = new Color(0.7f, 0.8f, 1.8f, 0.6f) };

    /// <summary>Gives a control a face that shows its states.</summary>
    public static T Control<T>(
        this SceneObject parent,
        string name,
        RectTransform place,
        T control,
        Color color,
        Sprite? face = null
    )
        where T : Selectable
    {
        var node = parent.Node(name, place);
        control.TargetGraphic = node.Add(
            new Image
            {
                Sprite = face ?? Sprites.Key,
                Color = color,
                RaycastTarget = true,
            }
        );
        return node.Add(control);
    }

    /// <param name="key">The caption's text key; without one, code sets the caption.</param>
    public static ButtonWithTextScript TextButton(
        this SceneObject parent,
        string? key,
        RectTransform place,
        bool primary = true
    )
    {
        var button = parent.Control(
            key ?? "Button",
            place,
            new ButtonWithTextScript(),
            primary ? Theme.Accent : Theme.Control
        );
        button.Caption(key, primary);
        return button;
    }

    public static T IconButton<T>(this SceneObject parent, string icon, RectTransform place, T control)
        where T : Selectable
    {
        var side = MathF.Round(place.SizeDelta.Y * 0.52f);
        parent.Control(icon, place, control, Theme.Control).Object.Icon(icon, At.Centre(0, 1.5f, side, side));
        return control;
    }

    public static Label Caption(this Selectable control, string? key, bool primary)
    {
        var (style, place) = (TextStyle.Large.In(primary ? Theme.Ink : Color.White), CaptionPlace(Theme.Gap));
        control.Colors = primary ? _primaryTints : control.Colors;
        return key is null ? control.Object.Text(style, place) : control.Object.Localised(key, style, place);
    }

    /// <summary>A line of the settings: an icon, a caption, and a switch when it has two icons.</summary>
    public static MenuButtonScript SettingsRow(this SceneObject parent, string key, string icon, string? offIcon = null)
    {
        var toggle = parent.Control(key, At.Centre(0, 0, 340, 46), new Toggle(), Theme.Control);
        var row = toggle.Object;
        var (picture, caption) = (
            row.Icon(icon, At.TopLeft(14, 9, 26, 26)),
            row.Text(TextStyle.Normal.Left, At.Fill(54, 0, 70, 3))
        );
        if (offIcon is not null)
        {
            var track = row.Panel(At.TopRight(14, 10, 46, 24), Theme.Ink, 12).Object;
            track.Picture(Sprites.Disc, At.Left(3, 18, 18), Theme.Muted);
            toggle.Checkmark = track.Picture(_switchOn, At.Fill());
        }
        return row.Add(
            new MenuButtonScript
            {
                BtnLocaText = key,
                TextField = caption,
                IconImage = picture,
                IsToggle = offIcon is not null,
                OnImage = picture.Sprite,
                OffImage = Sprites.Icon(offIcon ?? icon),
                PressAnim = new SimpleAnim(Curve.Smooth((0, 0), (0.2f, 1), (1, 0)), 0.3f),
                ClickColor = Theme.Accent,
                DisabledColor = Theme.Muted.WithAlpha(0.5f),
            }
        );
    }

    /// <summary>A statistic with its icon on the left, and its value beside it.</summary>
    public static InfoTooltipButton Stat(
        this SceneObject parent,
        GameStatEnum stat,
        Sprite icon,
        RectTransform place,
        Color? tint = null,
        TextStyle? style = null
    )
    {
        var (node, side) = (parent.Node($"{stat}", place), place.SizeDelta.Y - 12);
        var face = node.Add(
            new Image
            {
                Sprite = Sprites.Rounded(Theme.Gap),
                Color = Theme.Well,
                RaycastTarget = true,
            }
        );
        var picture = node.Picture(icon, At.Left(7, side, side), tint);
        var value = node.Text(style ?? TextStyle.Normal, At.Fill(side + 10, 0, 4, 0), "-");
        return node.Add(
            new InfoTooltipButton
            {
                StatEnum = stat,
                TargetGraphic = face,
                ClickFadeImage = picture,
                BtnLabel = value,
            }
        );
    }

    /// <summary>To be added last, so that it is drawn over everything that it explains.</summary>
    public static InfoPopup Tooltip(this SceneObject parent)
    {
        var popup = parent.Node("Tooltip", At.Hanging(new Vector2(0.5f, 0), 0, 28));
        popup.Picture(null, At.Bottom(0, -4, 10, 10), Theme.Accent).Transform.LocalEuler = new Vector3(0, 0, 45);
        var bubble = popup.Panel(At.Centre(0, 0, 100, 28), Theme.Accent, Theme.Gap);
        var label = bubble.Object.Text(TextStyle.Small.In(Theme.Ink), At.Fill());
        return popup
            .Add(
                new InfoPopup
                {
                    PopupLabel = label,
                    Bubble = bubble.RectTransform,
                    Group = popup.Add(new CanvasGroup { BlocksInput = false }),
                }
            )
            .Hidden();
    }

    /// <summary>A clipped area whose content scrolls up and down, with a thumb beside it.</summary>
    public static ScrollRectEx Scroller(this SceneObject parent, RectTransform place)
    {
        var frame = parent.Node("Scroller", place);
        var view = frame.Node("View", At.Fill(0, 0, 12, 0));
        var thumb = frame.Node("Track", At.Right(0, 5, place.SizeDelta.Y)).Panel(At.Fill(), Theme.Control, 2.5f);
        view.Add<Touchable>();
        view.Add<Clip>();
        var content = view.Node("Content", At.Hanging(Vector2.UnitY, place.SizeDelta.X - 12, place.SizeDelta.Y));
        return view.Add(new ScrollRectEx { Content = (RectTransform)content.Transform, Thumb = thumb.RectTransform });
    }

    /// <param name="line">How far an arrow key scrolls.</param>
    public static ScrollRectEx ScrolledByKeys(this ScrollRectEx scroller, float line)
    {
        scroller.Object.Add(new ScrollKeys { View = scroller, LineStep = line });
        return scroller;
    }

    /// <summary>Lets keys press the control, by the same path as the pointer.</summary>
    public static T PressedBy<T>(this T control, Key key, Key? also = null)
        where T : Selectable
    {
        control.Object.Add(
            new KeyButton
            {
                Key = key,
                AlsoKey = also,
                Button = control,
            }
        );
        return control;
    }

    /// <summary>
    /// Names the key that presses a text button, at its right end. The caption, when it has one already, keeps as clear
    /// of the cap on its left as on its right, so that it stays in the button's middle and shrinks before the cap
    /// would hide any of it.
    /// </summary>
    public static T KeyHint<T>(this T control, string key)
        where T : Selectable => control.KeyHint(key, out _);

    public static T KeyHint<T>(this T control, string key, out Image cap)
        where T : Selectable
    {
        const float edge = 10;
        const float width = 46;
        cap = control.Object.KeyCap(key, At.Right(edge, width, 20));
        var clear = CaptionPlace(edge + width + Theme.Gap / 2);
        foreach (var caption in control.Object.GetAllInChildren<Label>())
        {
            if (caption.Transform.Parent == control.Transform)
                (caption.RectTransform.SizeDelta, caption.RectTransform.AnchoredPosition) = (
                    clear.SizeDelta,
                    clear.AnchoredPosition
                );
        }
        return control;
    }

    // Over the face, less the strip at its lower edge that shows its side.
    private static RectTransform CaptionPlace(float inset) => At.Fill(inset, 0, inset, 3);

    /// <param name="key">The text key of the key's name, or with <paramref name="named"/> the name itself.</param>
    public static Image KeyCap(this SceneObject parent, string key, RectTransform place, bool named = false)
    {
        var small = place.SizeDelta.Y < 24;
        var cap = parent.Picture(small ? Sprites.Rounded(4) : Sprites.Key, place, Color.Hex(0xEEF2F7));
        var (style, inset) = (
            (small ? TextStyle.Caption : TextStyle.Normal).In(Theme.Ink),
            At.Fill(2, 0, 2, small ? 0 : 3)
        );
        if (named)
            cap.Object.Text(style, inset, key);
        else
            cap.Object.Localised(key, style, inset);
        return cap;
    }

    private static readonly Sprite _switchOn = new()
    {
        Name = "switch",
        Svg =
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 46 24"><rect width="46" height="24" rx="12" fill="#{Theme.Accent.ToHex()}"/><circle cx="34" cy="12" r="9" fill="#fff"/></svg>""",
    };
}
