using System.Text;

namespace Zelk.Engine;

/// <summary>
/// One line of editable text. Positions count whole code points, and the caret stands only between characters, what a
/// reader takes for them (<see cref="Graphemes"/>); the limit counts the same characters, and code points and bytes
/// as well.
/// </summary>
public sealed class TextField : Selectable, IDragHandler
{
    private const float CaretWidth = 2;

    // Then the caret stays on: a field left with the typing must not have the window painted twice a second for ever.
    private const double BlinkSeconds = 10;

    private readonly List<Rune> _runes = [];
    private int _caret;
    private int _anchor;
    private bool _control;
    private bool _shift;
    private double _lastEdit;

    // The field was given the typing, and the player has not pressed it since: the first press selects all of it.
    private bool _firstPressSelects;

    // The field took the typing by itself, and the player has not aimed a key at it since.
    private bool _unaimed;

    // What the field was before each of the player's last edits that changed its text, the newest last.
    private readonly List<Snapshot> _undo = [];
    private bool _typing;

    // The limit refused part of what was typed or pasted. Until a key edits or moves the caret, nothing typed is taken:
    // what followed the refused part belongs with it, and put after what was kept it could join the last character
    // into one that nobody typed, or start a word that nobody meant.
    private bool _refusing;

    public static TextField? Focused { get; internal set; }

    public required Label Label { get; init; }

    /// <summary>A child of the label: the caret, stretched over the selection when there is one.</summary>
    public required Image Cursor { get; init; }
    public Label? Placeholder { get; init; }
    public int CharacterLimit { get; init; } = int.MaxValue;

    /// <summary>
    /// The most bytes of the text in UTF-8, which edits keep to. A text set by the game may be longer, and stays whole,
    /// so that nothing is lost of a text kept from before the limit.
    /// </summary>
    public int ByteLimit { get; init; } = int.MaxValue;

    public string Text
    {
        get => Label.Text;
        set
        {
            InsertInPlaceOfAll(value, byBytes: false);
            (Suggested, _typing) = (false, false);
            _undo.Clear();
        }
    }

    /// <summary>
    /// Empties it, as the game does with a text it refuses. Unlike a new <see cref="Text"/> this keeps the player's
    /// edits to undo, so that Ctrl+Z brings back what they had before the refused text.
    /// </summary>
    public void Clear() => InsertInPlaceOfAll("");

    /// <summary>
    /// The text is one the game put there for the player to replace, not the player's own. Any edit makes it theirs.
    /// </summary>
    public bool Suggested { get; set; }

    private (int Start, int Length) Selection => (Math.Min(_anchor, _caret), Math.Abs(_anchor - _caret));

    /// <summary>Gives it the typing, with all of its text selected so that what is typed replaces it.</summary>
    public void Focus()
    {
        GiveTyping(anchor: 0);
        _unaimed = false;
    }

    /// <summary>
    /// Gives it the typing when the player did not ask for the field: their own text is kept, with the caret after it,
    /// and only a suggestion is selected. Space types nothing until the player has aimed a key at the field.
    /// </summary>
    public void TakeTyping()
    {
        GiveTyping(anchor: Suggested ? 0 : _runes.Count);
        _unaimed = true;
    }

    private void GiveTyping(int anchor)
    {
        (Focused, _anchor, _caret, _control, _shift) = (this, anchor, _runes.Count, false, false);
        (_lastEdit, _firstPressSelects, _typing, _refusing) = (Time.Now, true, false, false);
    }

    public void Blur() => Focused = Focused == this ? null : Focused;

    /// <summary>The first press selects all of the text, also in a field that already had the typing; a later one places the caret.</summary>
    public override void OnPointerDown(Vector2 point)
    {
        base.OnPointerDown(point);
        _unaimed = false;
        if (Focused == this && !_firstPressSelects)
            MoveCaret(IndexAt(point), _shift);
        else if (Interactable)
            Focus();
        _firstPressSelects = false;
    }

    public void OnBeginDrag(Vector2 point) => _anchor = IndexAt(point);

    public void OnDrag(Vector2 point) => MoveCaret(IndexAt(point), select: true);

    public void OnEndDrag() { }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void OnFrame()
    {
        if (Focused == this)
        {
            foreach (var e in Input.Events)
                Handle(e);
        }
        // Also while typing: an emptied field, whether by a key or by a click elsewhere, still says what it wants.
        Placeholder?.Enabled = _runes.Count == 0;
        var (start, length) = Selection;
        var (left, right) = (EdgeOf(start), EdgeOf(start + length));
        var still = Time.Now - _lastEdit;
        Cursor.Enabled = Focused == this && (length > 0 || still % 1 < 0.6 || still > BlinkSeconds);
        Cursor.SetAlpha(length > 0 ? 0.35f : 1);
        // As tall as the text it stands in, which may have shrunk to fit.
        Cursor.RectTransform.SizeDelta = new Vector2(
            right - left + CaretWidth,
            Label.Layout.FontSize * TextLayout.LineHeight
        );
        Cursor.RectTransform.LocalPosition = new Vector3((left + right) / 2, Label.RectTransform.Rect.Centre.Y, 0);
    }

    private void Handle(InputEvent e)
    {
        // A space is no letter that says the player meant this field: the name it has must not change by it.
        if (e.Kind == InputKind.Text && !(_unaimed && Rune.IsWhiteSpace(e.Text)))
            Type(e.Text.ToString());
        else if (e.Kind is not (InputKind.KeyDown or InputKind.KeyRepeat or InputKind.KeyUp))
            return;
        else if (e.Key == Key.Control)
            _control = e.Kind != InputKind.KeyUp;
        else if (e.Key is Key.LeftShift or Key.RightShift)
            _shift = e.Kind != InputKind.KeyUp;
        else if (e.Kind != InputKind.KeyUp)
            Edit(e.Key);
    }

    private void Edit(Key key)
    {
        var (start, length) = Selection;
        var collapses = length > 0 && !_shift;
        var moves = key is Key.Left or Key.Right or Key.Home or Key.End or Key.Backspace or Key.Delete;
        _unaimed &= !(moves || _control);

        // A key that edits or moves ends a refusal; the key of a letter, which comes along with its text, does not. A
        // cut, paste or undo ends it as it changes the text, and not where it finds nothing to change.
        if (moves || _control && key == Key.A)
            _refusing = false;
        switch (key)
        {
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : _runes.Count, _shift);
                break;
            case Key.Left or Key.Right:
                // The way they point: in a line that runs right to left, Left goes on in the text.
                var forward = key == Key.Right != Label.Layout.RightToLeft;
                MoveCaret(collapses ? start + (forward ? length : 0) : Step(_caret, forward ? 1 : -1), _shift);
                break;
            case Key.Backspace or Key.Delete:
                if (length > 0)
                    Change("");
                else if (key == Key.Delete)
                    Replace(_caret, Step(_caret, 1), "");
                else
                    Replace(Step(_caret, -1), _caret, "");
                break;
            case Key.A when _control:
                (_anchor, _caret) = (0, _runes.Count);
                break;
            case Key.C or Key.X when _control && length > 0:
                Application.Device.Clipboard = string.Concat(_runes.GetRange(start, length));
                if (key == Key.X)
                    Change("");
                break;
            case Key.V when _control:
                Change(Application.Device.Clipboard);
                break;
            case Key.Z when _control:
                Undo();
                break;
        }
    }

    private const int UndoSteps = 100;

    // A run of letters typed one after another is one edit, as a word is to the player.
    private void Type(string text)
    {
        _unaimed = false;
        if (_refusing)
            return;
        var (joins, before) = (_typing && _anchor == _caret, Now);
        _refusing = Insert(text).Length > 0;
        _typing = joins || Kept(before);
    }

    /// <summary>An edit of the player's other than typing, in place of the selection.</summary>
    private void Change(string text)
    {
        var (start, length) = Selection;
        Replace(start, start + length, text);
    }

    private void Replace(int start, int end, string text)
    {
        (start, end) = (Math.Max(start, 0), Math.Min(end, _runes.Count));
        if (start >= end && text.Length == 0)
            return;
        var before = Now;
        (_anchor, _caret) = (start, end);
        _refusing = Insert(text).Length > 0;
        Kept(before);
    }

    private Snapshot Now => new(Text, _anchor, _caret, Suggested);

    /// <returns>Whether the edit since then changed the text, which then is the player's and can be undone.</returns>
    private bool Kept(Snapshot before)
    {
        if (before.Text == Text)
            return false;
        if (_undo.Count == UndoSteps)
            _undo.RemoveAt(0);
        _undo.Add(before);
        Suggested = false;
        return true;
    }

    private void Undo()
    {
        // Emptied by the game, the field may hold what the newest of these held: going back to it would change nothing.
        while (_undo.Count > 0 && _undo[^1].Text == Text)
            _undo.RemoveAt(_undo.Count - 1);
        if (_undo.Count == 0)
            return;
        var (text, anchor, caret, suggested) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        InsertInPlaceOfAll(text, byBytes: false);
        Suggested = suggested;
        MoveCaret(caret, select: false);
        _anchor = Math.Clamp(anchor, 0, _runes.Count);
    }

    private void InsertInPlaceOfAll(string text, bool byBytes = true)
    {
        (_anchor, _caret) = (0, _runes.Count);
        Insert(text, byBytes);
    }

    private readonly record struct Snapshot(string Text, int Anchor, int Caret, bool Suggested);

    /// <returns>What of the text the limit left out.</returns>
    private string Insert(string text, bool byBytes = true)
    {
        var (start, length) = Selection;
        _runes.RemoveRange(start, length);
        var added = text.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).ToList();
        var kept = WithinLimit(start, added, byBytes);
        var left = string.Concat(added.Skip(kept));
        added.RemoveRange(kept, added.Count - kept);
        _runes.InsertRange(start, added);
        Label.Text = string.Concat(_runes);
        MoveCaret(start + added.Count, select: false);
        return left;
    }

    // How many of the runes to be added at the index keep the text within the limit, cutting only between graphemes.
    private int WithinLimit(int index, List<Rune> added, bool byBytes)
    {
        var (before, after) = (string.Concat(_runes.Take(index)), string.Concat(_runes.Skip(index)));
        var adding = string.Concat(added);
        if (Fits(before + adding + after, byBytes))
            return added.Count;
        // The counts grow with what is added but for the odd joiner, so a bisection finds the cut.
        List<int> ends = [0];
        Graphemes.Ends(adding, ends);
        var (fits, fitsNot) = (0, ends.Count - 1);
        while (fitsNot - fits > 1)
        {
            var middle = (fits + fitsNot) / 2;
            if (Fits(before + adding[..ends[middle]] + after, byBytes))
                fits = middle;
            else
                fitsNot = middle;
        }
        return adding[..ends[fits]].EnumerateRunes().Count();
    }

    private bool Fits(string text, bool byBytes) =>
        Graphemes.Count(text) <= CharacterLimit
        && text.EnumerateRunes().Count() <= (long)CharacterLimit * TextLimits.FieldCodePointsPerCharacter
        && (!byBytes || Encoding.UTF8.GetByteCount(text) <= ByteLimit);

    // An index inside a character, as where typing has joined what stood on either side, goes to its end.
    private void MoveCaret(int index, bool select)
    {
        _caret = Stops().Find(stop => stop >= Math.Clamp(index, 0, _runes.Count));
        (_anchor, _lastEdit, _firstPressSelects, _typing) = (select ? _anchor : _caret, Time.Now, false, false);
        _refusing = false;
    }

    private float EdgeOf(int index)
    {
        var characters = 0;
        for (var i = 0; i < index; i++)
            characters += _runes[i].Utf16SequenceLength;
        var area = Label.RectTransform.Rect;
        if (Label.Layout.CaretX(characters) is { } x)
            return x;
        // Before the placeholder's first letter rather than through it.
        var hint = Placeholder is { Enabled: true } shown ? Math.Min(shown.PreferredWidth, area.Width) : 0;
        return area.Min.X + (area.Width - hint) * Label.Alignment.X;
    }

    private int IndexAt(Vector2 point)
    {
        var x = ToLocal(Label.Transform, point).X;
        return Stops().MinBy(index => Math.Abs(EdgeOf(index) - x));
    }

    // The next place between characters from the index, in that direction, or the text's start or end.
    private int Step(int index, int direction)
    {
        var stops = Stops();
        return direction < 0
            ? stops.LastOrDefault(stop => stop < index)
            : stops.FirstOrDefault(stop => stop > index, _runes.Count);
    }

    // Where the caret may stand, as indices of code points: between characters, from the start to the end.
    private List<int> Stops()
    {
        List<int> ends = [];
        Graphemes.Ends(string.Concat(_runes), ends);
        List<int> stops = [0];
        var (runes, units) = (0, 0);
        foreach (var end in ends)
        {
            while (units < end)
                units += _runes[runes++].Utf16SequenceLength;
            stops.Add(runes);
        }
        return stops;
    }
}
