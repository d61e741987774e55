/*
 * Checks text lookup by key: the choice of language, the filling of placeholders and the
 * fallbacks. Tests share one read-only set of tables, in which German lacks "frag".
 */
namespace Zelk.Framework.Tests;

public sealed class LocalisationTests : FrameworkTest
{
    private static readonly LocalizationScriptable _tables = new(
        new DictionaryStringToLoca
        {
            ["english"] = new() { ["play"] = "Play", ["frag"] = @"{name}\n{count} of {count}, {Name}" },
            ["german"] = new() { ["play"] = "Spielen" },
        }
    );

    [Theory]
    [InlineData("German", "Spielen")]
    [InlineData("Unknown", "Play")]
    public void A_label_shows_the_devices_language_or_else_the_default(string language, string text)
    {
        Device.Facts = Device.Facts with { Language = language };
        // Before the service starts, the key itself comes back.
        Assert.Equal("play", LocaSystem.Text("play"));
        Start(new LocaSystem { LocalizationConfig = _tables });

        var button = new SceneObject("Play", new RectTransform());
        var label = button.Add(new Label());
        button.Add(new LocalisedLabel { LabelLoca = "play" });
        Scenes.Active.Add(button);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Found_texts_are_filled_in_and_missing_keys_come_back_with_a_warning()
    {
        Start(new LocaSystem { LocalizationConfig = _tables, EnableTestCharacter = true });

        // The template's own \n becomes a line break, but the one inside the name value stays as
        // typed, so values are not unescaped. {Name} differs in case and is left alone, and the
        // test character adds the final bar.
        Assert.Equal("A\\n\n3 of 3, {Name}|", LocaSystem.Text("frag", ("name", @"A\n"), ("count", 3), ("unused", 0)));
        Assert.Equal("nothing", LocaSystem.Text("nothing"));
        Assert.Equal("Missing loca key: nothing", Logged.Last());
    }

    [Fact]
    public void Tables_without_the_default_language_are_an_error() =>
        Assert.Equal(
            "no default language implemented",
            Assert.Throws<InvalidOperationException>(() => _tables.GetLanguageLoca("Greek", "French")).Message
        );
}
