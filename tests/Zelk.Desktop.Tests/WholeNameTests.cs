using Zelk.Harness;

namespace Zelk.Desktop.Tests;

/// <summary>
/// The widest names that the name field can hold, shaped with the machine's fonts: the field and the plate over the
/// own tank show each of them whole, at each window size.
/// </summary>
public sealed class WholeNameTests
{
    private static readonly Vector2[] _windows = [new(800, 600), new(1280, 720), new(2560, 1080)];

    public static readonly TheoryData<string, string> Names = new()
    {
        { "emoji", Twenty("🐢") },
        { "faces", Twenty("😀") },
        { "flags", Twenty("🇩🇪") },
        { "skin tones", Twenty("👍🏽") },
        {
            "families and emoji",
            string.Concat(Enumerable.Repeat("👨‍👩‍👧‍👦", 5)) + string.Concat(Enumerable.Repeat("🐢", 15))
        },
        // No font here draws these joins as one picture, so each character is two or three emoji wide: as many of them
        // as 255 bytes hold.
        {
            "unknown joins",
            string.Concat(Enumerable.Repeat("🐢\u200D🐢", 15))
                + string.Concat(Enumerable.Repeat("🐢\u200D🐢\u200D🐢", 5))
        },
        { "capital W", Twenty("W") },
        { "Chinese", Twenty("龍") },
        { "conjuncts", Twenty("क्ष") },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_field_and_the_own_plate_show_the_widest_names_whole(string what, string name)
    {
        using var fonts = new Fonts();
        using var game = new GameRig(display: new ShapingDisplay(fonts));
        game.Host.Device.Preferences.SetInt(Zelk.Game.Ui.MainMenuUIScript.TutorialShownKey, 1);
        game.AtMenu();
        game.Host.Type(name);
        var field = game.Menu.NameInput;
        Assert.Equal(name, field.Text);
        ShowsWhole(game, field.Label, name, what, field.Cursor);

        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => game.OwnTank?.TankUIBar?.NameText is { Enabled: true } plate && plate.Text == name);
        ShowsWhole(game, game.OwnTank!.TankUIBar!.NameText, name, what);
    }

    /// <param name="caret">Stands after the last character that was typed.</param>
    private static void ShowsWhole(GameRig game, Label label, string name, string what, Image? caret = null)
    {
        foreach (var window in _windows)
        {
            Application.ScreenSize = window;
            game.Host.Step();
            var layout = label.Layout;
            Assert.True(layout.Shown == name, $"{what} at {window}: {layout.Shown}");
            // Every glyph lies inside the label, each character drawn and none left out of it.
            var area = label.RectTransform.Rect;
            foreach (var glyph in layout.Glyphs)
            {
                Assert.InRange(glyph.Position.X, area.Min.X - 0.01f, area.Max.X + 0.01f);
                Assert.InRange(glyph.Position.X + glyph.Advance * layout.FontSize, area.Min.X, area.Max.X + 0.01f);
            }
            var end = layout.Glyphs.ToArray().Max(glyph => glyph.Position.X + glyph.Advance * layout.FontSize);
            if (caret is not null)
                Assert.Equal(end, caret.RectTransform.LocalPosition.X, 0.01f);
        }
    }

    private static string Twenty(string character) => string.Concat(Enumerable.Repeat(character, 20));
}
