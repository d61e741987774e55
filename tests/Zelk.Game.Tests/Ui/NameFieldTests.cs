using System.Text;
using System.Text.Json;
using Events;
using Zelk.Content;
using Zelk.Text;

namespace Zelk.Game.Tests.Ui;

/// <summary>The name field on the menu: a kept name outlives stray keys, and a suggested one gives way to typing.</summary>
public sealed class NameFieldTests
{
    private static readonly GameSettings _inPreferences = new() { SaveForm = SaveForm.Preferences };

    /// <summary>The menu of a player who played as Alice before, with the tutorial behind them.</summary>
    private static GameRig Returning(HeadlessDevice device)
    {
        device.Preferences.SetString("zelkSaveLocal", """{"PlayerName":"\"Alice\""}""");
        device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        return new GameRig(device: device, settings: _inPreferences).AtMenu();
    }

    [Theory]
    [InlineData("w", "Alicew")]
    [InlineData("2", "Alice2")]
    [InlineData(" ", "Alice")]
    [InlineData("  ", "Alice")]
    [InlineData(" b ", "Aliceb ")]
    public void Keys_typed_on_the_menu_add_to_a_kept_name_and_Space_alone_leaves_it(string typed, string playsAs)
    {
        using var device = new HeadlessDevice();
        using var game = Returning(device);
        var field = game.Menu.NameInput;
        Assert.Same(field, TextField.Focused);
        Assert.Equal("Alice", field.Text);

        foreach (var rune in typed.EnumerateRunes())
            TypeKey(game.Host, rune);
        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => game.OwnTank is not null);

        game.OnServer((_, me) => Assert.Equal(playsAs, me.Name));
        Assert.Equal(playsAs == "Alice" ? 0 : 1, game.Sent(TcpTypes.SetName));
    }

    [Fact]
    public void A_letter_typed_while_another_control_has_the_ring_goes_after_the_kept_name()
    {
        using var device = new HeadlessDevice();
        using var game = Returning(device);
        game.Host.Press(Key.Tab);
        Assert.Same(game.Menu.PlayButton, KeyboardFocus.Current);

        game.Host.Type("x");
        game.Host.Step();
        Assert.Equal(("Alicex", game.Menu.NameInput), (game.Menu.NameInput.Text, KeyboardFocus.Current));

        // Tab round to the field selects all of it, as a click does: now typing replaces it.
        game.Host.Press(Key.Tab);
        while (KeyboardFocus.Current != game.Menu.NameInput)
            game.Host.Press(Key.Tab);
        game.Host.Type("Bo");
        Assert.Equal("Bo", game.Menu.NameInput.Text);
    }

    [Fact]
    public void A_suggested_name_is_replaced_by_what_a_newcomer_types_and_Ctrl_Z_brings_it_back()
    {
        using var game = new GameRig().AtMenu();
        var field = game.Menu.NameInput;
        var suggested = field.Text;
        Assert.True(field.Suggested);

        // Space does not blank it, but a letter replaces it whole.
        TypeKey(game.Host, new Rune(' '));
        Assert.Equal(suggested, field.Text);
        game.Host.Type("Zed");
        Assert.Equal("Zed", field.Text);

        // Once a letter is typed, Space types too.
        TypeKey(game.Host, new Rune(' '));
        Assert.Equal("Zed ", field.Text);

        // What was typed in one go is one edit to undo.
        Undo(game.Host);
        Assert.Equal(suggested, field.Text);
        Undo(game.Host);
        Assert.Equal(suggested, field.Text);

        // Brought back, it is a suggestion again: a letter typed once the ring has left the field replaces it.
        game.Host.Press(Key.Tab);
        Assert.Same(game.Menu.PlayButton, KeyboardFocus.Current);
        game.Host.Type("B");
        Assert.Equal("B", field.Text);
    }

    [Fact]
    public void Ctrl_Z_undoes_a_replace_after_select_all_and_each_deletion()
    {
        using var device = new HeadlessDevice();
        using var game = Returning(device);
        var field = game.Menu.NameInput;

        // A shortcut is aimed at the field: after it, Space types.
        WithControl(game.Host, Key.A);
        TypeKey(game.Host, new Rune(' '));
        Assert.Equal(" ", field.Text);
        Undo(game.Host);
        Assert.Equal("Alice", field.Text);

        WithControl(game.Host, Key.A);
        game.Host.Type("w");
        Assert.Equal("w", field.Text);
        Undo(game.Host);
        Assert.Equal("Alice", field.Text);

        // The undone replace leaves its text selected, as it was.
        game.Host.Press(Key.End);
        game.Host.Press(Key.Backspace);
        game.Host.Press(Key.Backspace);
        Assert.Equal("Ali", field.Text);
        Undo(game.Host);
        Assert.Equal("Alic", field.Text);
        Undo(game.Host);

        // The caret is back after the restored letter: typing goes on from there.
        game.Host.Type("!");
        Assert.Equal("Alice!", field.Text);
    }

    /// <param name="press">How Play is pressed: by its key, by the pointer (at once, or held a while), by the ring.</param>
    [Theory]
    [InlineData("", "Enter")]
    [InlineData("   ", "Enter")]
    [InlineData("", "tap")]
    [InlineData("   ", "click")]
    [InlineData("", "ring")]
    public void Play_refuses_an_emptied_name_and_Ctrl_Z_then_brings_the_kept_one_back(string blank, string press)
    {
        using var device = new HeadlessDevice();
        using var game = Returning(device);
        var field = game.Menu.NameInput;
        WithControl(game.Host, Key.A);
        game.Host.Press(Key.Backspace);
        foreach (var rune in blank.EnumerateRunes())
            TypeKey(game.Host, rune);
        Assert.Equal(blank, field.Text);

        // Refused: the field is emptied and flashes, and the player stays on the menu, with the keys in the field.
        var play = HeadlessHost.ScreenCentreOf(game.Menu.PlayButton);
        switch (press)
        {
            case "Enter":
                game.Host.Press(Key.Enter);
                break;
            case "tap":
                Input.Post(new InputEvent(InputKind.PointerDown, Point: play));
                Input.Post(new InputEvent(InputKind.PointerUp, Point: play));
                game.Host.Step();
                break;
            case "click":
                game.Host.Pointer(InputKind.PointerDown, play);
                game.Host.StepSeconds(0.2);
                game.Host.Pointer(InputKind.PointerUp, play);
                break;
            case "ring":
                game.Host.Press(Key.Tab);
                Assert.Same(game.Menu.PlayButton, KeyboardFocus.Current);
                TypeKey(game.Host, new Rune(' '));
                break;
        }
        game.Host.Step();
        Assert.Equal("", field.Text);
        Assert.NotEqual(Color.White, field.TargetGraphic!.Tint);
        game.Host.StepSeconds(1);
        Assert.Equal((0, true), (game.Sent(TcpTypes.SpawnTank), game.Menu.HasKeyboard));
        Assert.Same(field, TextField.Focused);

        Undo(game.Host);
        Assert.Equal("Alice", field.Text);
        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => game.OwnTank is not null);
        game.OnServer((_, me) => Assert.Equal("Alice", me.Name));
        Assert.Equal(0, game.Sent(TcpTypes.SetName));
    }

    [Fact]
    public void A_name_of_emoji_is_kept_to_what_the_others_receive_and_one_saved_longer_stays_whole()
    {
        // Twenty sequences of 280 bytes: the field keeps those that fit in the 255 that the wire gives a name.
        string[] emoji = ["👍🏽", "🇫🇷", "👨‍👩‍👧‍👦", "🏳️‍🌈", "👩🏽‍🚀"];
        var typed = string.Concat(Enumerable.Range(0, 20).Select(i => emoji[i % emoji.Length]));
        using (var newcomer = new HeadlessDevice())
        {
            newcomer.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
            using var game = new GameRig(device: newcomer).AtMenu();
            game.Host.Type(typed);
            var name = game.Menu.NameInput.Text;
            Assert.True(typed.StartsWith(name, StringComparison.Ordinal) && name.Length < typed.Length);
            Assert.InRange(Encoding.UTF8.GetByteCount(name), TextLimits.NameBytes - 20, TextLimits.NameBytes);
            game.Host.Press(Key.Enter);
            game.Host.StepUntil(() => game.OwnTank is not null);
            game.OnServer((_, me) => Assert.Equal(name, me.Name));
        }

        // A name saved before the field counted bytes is shown and played as it was saved, and is not saved again.
        var families = string.Concat(Enumerable.Repeat("👨‍👩‍👧‍👦", 20));
        using var device = new HeadlessDevice();
        device.Preferences.SetString("zelkSaveLocal", $$"""{"PlayerName":"\"{{families}}\""}""");
        device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        using var returning = new GameRig(device: device, settings: _inPreferences).AtMenu();
        Assert.Equal(families, returning.Menu.NameInput.Text);
        returning.Host.Press(Key.Enter);
        returning.Host.StepUntil(() => returning.OwnTank is not null);
        Assert.Equal((families, 0), (returning.Menu.NameInput.Text, returning.Sent(TcpTypes.SetName)));
        var save = JsonDocument.Parse(device.Preferences.GetString("zelkSaveLocal")).RootElement;
        Assert.Equal(families, JsonSerializer.Deserialize<string>(save.GetProperty("PlayerName").GetString()!));
    }

    /// <summary>A key as the window reports it: its press, the letter it types, its release.</summary>
    private static void TypeKey(HeadlessHost host, Rune rune)
    {
        Key? key = rune.Value == ' ' ? Key.Space : null;
        if (key is { } down)
            host.Hold(down);
        Input.Post(new InputEvent(InputKind.Text, Text: rune));
        if (key is { } up)
            host.Release(up);
        host.Step();
    }

    private static void Undo(HeadlessHost host) => WithControl(host, Key.Z);

    private static void WithControl(HeadlessHost host, Key key)
    {
        host.Hold(Key.Control);
        host.Press(key);
        host.Release(Key.Control);
        host.Step();
    }
}
