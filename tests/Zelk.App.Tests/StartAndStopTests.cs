namespace Zelk.App.Tests;

public sealed class StartAndStopTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("--fly", null, "--fly")]
    [InlineData("--window 0x0", null, "--window")]
    [InlineData("--server nowhere", null, "HOST:PORT")]
    [InlineData("--server localhost:70000", null, "HOST:PORT")]
    [InlineData("--offline", "{ \"FrameRate\": ", "settings.json")]
    [InlineData("--offline", "{ \"FrameRate\": \"fast\" }", "FrameRate")]
    [InlineData("--offline", "{ \"FrameRtae\": 30 }", "FrameRtae")]
    [InlineData("--offline", "{ \"LogUploadAddress\": \"file:///log\" }", "file:///log")]
    public void A_bad_option_or_setting_is_named_in_one_line(string options, string? settings, string named)
    {
        if (settings is not null)
            File.WriteAllText(_data["settings.json"], settings);
        AssertRefused(options, named);
    }

    [LinuxFact]
    public void A_missing_display_is_named_in_one_line() => AssertRefused("--offline", "display");

    // A display name that no server has, one whose server hangs up on every connection before it answers or just
    // after, and one without OpenGL.
    [LinuxTheory]
    [InlineData("no server", "No window could be opened")]
    [InlineData("hangs up", "No window could be opened")]
    [InlineData("hangs up after answering", "No window could be opened")]
    [InlineData("no OpenGL", "no OpenGL")]
    public void A_display_that_gives_no_window_is_named_in_one_line(string server, string failure)
    {
        using var screen = server switch
        {
            "no OpenGL" => new VirtualScreen(640, 360, "-extension", "GLX"),
            "hangs up after answering" => new VirtualScreen(640, 360),
            _ => null,
        };
        using var standIn = server switch
        {
            "hangs up" => new StandInDisplay(),
            "hangs up after answering" => new StandInDisplay(screen, _ => StandInDisplay.Answer.HangUpAfterHandshake),
            _ => null,
        };
        var display = standIn?.Display ?? screen?.Display ?? ":65000";
        Assert.Contains(failure, AssertRefused("--offline", display, display));
    }

    // A loaded X server may hang up on a connection before it answers it. The window's is tried again, and the
    // connections that only watch the window or count clicks are done without.
    [LinuxTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_start_goes_on_past_a_connection_that_the_display_drops(int dropped)
    {
        using var screen = new VirtualScreen(960, 540);
        using var standIn = new StandInDisplay(
            screen,
            connection => connection == dropped ? StandInDisplay.Answer.HangUp : StandInDisplay.Answer.Pass
        );
        using var game = new RunningGame(standIn, screen, _data);
        game.Await(Landmark.Play);
        Assert.InRange(standIn.Connections, dropped + 1, int.MaxValue);
    }

    // The failed try's error stays behind it, and the window library, which asks for the last error once it has made
    // the context, must not take it for a context that failed. The stand-in server has a process of its own, so that
    // nothing else in the game's is caught short of files.
    [LinuxFact]
    public void A_start_goes_on_past_a_first_try_that_runs_out_of_files()
    {
        using var server = new StandInServer("--empty");
        using var screen = new VirtualScreen(960, 540);
        using var standIn = new StandInDisplay(
            screen,
            connection => connection == 0 ? StandInDisplay.Answer.PassShortOfFiles : StandInDisplay.Answer.Pass
        );
        using var game = new RunningGame(standIn, screen, _data, "--server", server.Address);
        game.Await(Landmark.Play);
        var failures = File.ReadLines(_data["gameLog.log"]).Where(line => line.Contains("Failed to initialize GLFW"));
        Assert.Contains("event pipe", Assert.Single(failures));
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", @"^\d+\.\d+\.\d+$")]
    public void Help_and_version_need_no_display(string option, string answer)
    {
        using var program = new ChildProcess(RunningGame.Path, [option]);
        Assert.Equal(0, program.AwaitExit());
        Assert.Matches(answer, string.Join('\n', program.Output));
    }

    [LinuxFact]
    public void A_signal_quits_in_order_and_saves_even_after_a_start_on_damaged_files()
    {
        foreach (var signal in new[] { ChildProcess.Terminate, ChildProcess.Interrupt })
        {
            // This form is written at every quit, changed or not.
            File.WriteAllText(_data["settings.json"], "{ \"SaveForm\": \"Preferences\" }");
            File.WriteAllText(_data["preferences.json"], "{ damaged");
            using var screen = new VirtualScreen(960, 540);
            using var game = new RunningGame(screen, _data);
            game.Await(Landmark.Play);
            Assert.Equal("{ damaged", File.ReadAllText(_data["preferences.json.damaged"]));

            File.Delete(_data["preferences.json"]);
            game.Program.Signal(signal);

            Assert.Equal(0, game.Program.AwaitExit());
            Assert.Matches("zelkSaveLocal.*ServerPlayerId", File.ReadAllText(_data["preferences.json"]));
        }
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_save_or_the_new() =>
        Assert.Equal(0, SaveCrashes.Run(kills: 10).Broken);

    /// <returns>The one line that says why.</returns>
    private string AssertRefused(string options, string named, string? display = null)
    {
        using var program = new ChildProcess(
            RunningGame.Path,
            ["--data-dir", _data.Root, .. options.Split(' ')],
            display
        );
        Assert.InRange(program.AwaitExit(), 1, 2);
        var line = Assert.Single(program.Errors);
        Assert.Contains(named, line);
        Assert.Empty(program.Output);
        return line;
    }
}
