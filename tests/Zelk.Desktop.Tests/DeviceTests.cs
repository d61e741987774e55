/*
 * Tests what the desktop device keeps in files, and how it pauses for web pages. A restart is
 * played by constructing a second object over the same file, so only what reached the disk carries
 * over. Time passes only as a test steps the host or advances its clock. xUnit makes a new
 * instance for each case, so each has a host of its own.
 */
using System.Text.Json.Nodes;

namespace Zelk.Desktop.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private string FilePath => Path.Combine(_host.Device.DataFolder, "file.json");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Preferences_survive_a_restart_and_values_of_the_wrong_shape_read_as_absent()
    {
        // An array, a fraction and a number beyond int's range stand beside a good value, which
        // must stay readable.
        File.WriteAllText(FilePath, """{ "list": [1], "half": 0.5, "huge": 1e40, "kept": 7 }""");
        var first = new FilePreferences(FilePath);
        first.SetString("name", "Żelk \"7\"");
        first.Save();

        var preferences = new FilePreferences(FilePath);
        Assert.Equal((7, "Żelk \"7\""), (preferences.GetInt("kept"), preferences.GetString("name")));
        Assert.DoesNotContain(["list", "half", "huge"], preferences.HasKey);
        // A value of the wrong shape is no damage: unlike an unreadable file, it reports no error.
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"MusicOn\": 1")]
    [InlineData("[1]")]
    [InlineData("{ \"name\": \"\\ud800\" }")]
    public void Damaged_preferences_are_kept_aside_and_the_game_starts_empty(string content)
    {
        // The cases are an empty file, a truncated object, a root that is no object, and an escape
        // for half a surrogate pair.
        File.WriteAllText(FilePath, content);
        new FilePreferences(FilePath).Save();

        Assert.Equal((content, "{}"), (File.ReadAllText(FilePath + ".damaged"), File.ReadAllText(FilePath)));
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void Analytics_stay_within_their_bound_and_keep_the_newest_event()
    {
        var analytics = new AnalyticsFile(FilePath, _host.Clock);
        for (var i = 0; i < 600; i++)
            analytics.Record("tick", new Dictionary<string, object> { ["n"] = i, ["text"] = new string('x', 1000) });

        // The events hold over 600,000 characters in all. The 2,000 bytes of slack leave room for
        // one event past the bound.
        Assert.InRange(new FileInfo(FilePath).Length, 1, AnalyticsFile.MaxBytes + 2000);
        Assert.Equal(599, (int?)JsonNode.Parse(File.ReadLines(FilePath).Last())?["values"]?["n"]);
    }

    [Fact]
    public void Only_notifications_that_fall_due_while_the_game_runs_are_shown()
    {
        List<string> shown = [];
        StoredNotifications Start() => new(FilePath, _host.Clock, (title, _) => shown.Add(title));
        var first = Start();
        int Schedule(string title, int seconds) =>
            first.Schedule(new LocalNotification(seconds, title, "", "", "", ""));
        int[] ids = [Schedule("missed", 1), Schedule("cancelled", 5), Schedule("due", 5), Schedule("later", 60)];
        // "missed" falls due at second 1, while only the first store exists and nothing here calls
        // its RaiseDue.
        _host.StepSeconds(2);

        var second = Start();
        // The number came from the first store, so it must still mean the same notification after
        // the restart.
        second.Cancel(ids[1]);
        _host.BeforeFrame += second.RaiseDue;
        // The clock goes from second 2 to 7, past "due" at 5 but short of "later" at 60.
        _host.StepSeconds(5);

        Assert.Equal(["due"], shown);
    }

    // One letter for each half second. The window is Focused or Unfocused; the game is Paused or running.
    [Theory]
    [InlineData("", false, "FUU", "...")]
    [InlineData("file:///etc/passwd", false, "FFF", "...")]
    [InlineData("--help", false, "FFF", "...")]
    [InlineData("https://no-browser.example/", false, "FFF", "...")]
    [InlineData("https://example.org/", true, "FFFFFF", "PPPP..")]
    [InlineData("https://example.org/", true, "FUUUUUUFF", "PPPPPPPP.")]
    public void Only_a_page_that_opens_pauses_the_game_and_it_always_ends_in_a_return(
        string address,
        bool opens,
        string window,
        string expected
    )
    {
        var asked = false;
        var pages = new PageVisits(
            _host.Clock,
            page =>
            {
                asked = true;
                // Refusing this host plays a machine that can't open the page: the opener is
                // asked, yet the game must not pause.
                return page.Host != "no-browser.example";
            }
        );
        Assert.Equal(opens, pages.Open(address));

        // Select is lazy, so the clock moves only when Concat runs through it below; a second pass
        // would move it again. With focus never lost, the pause still holds at 2 seconds and is
        // over at 2.5. With focus back at 4 seconds, it is over at 4.5.
        var seen = window.Select(state =>
        {
            _host.Clock.Advance(TimeSpan.FromSeconds(0.5));
            return pages.IsAway(windowFocused: state == 'F') ? 'P' : '.';
        });
        // The opener must not even be asked about the empty, file and option-like addresses.
        Assert.Equal((expected, opens || address.Contains("no-browser")), (string.Concat(seen), asked));
    }
}
