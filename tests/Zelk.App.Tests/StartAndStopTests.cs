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

    private void AssertRefused(string options, string named)
    {
        using var program = new ChildProcess(RunningGame.Path, ["--data-dir", _data.Root, .. options.Split(' ')]);
        Assert.InRange(program.AwaitExit(), 1, 2);
        Assert.Contains(named, Assert.Single(program.Errors));
        Assert.Empty(program.Output);
    }
}
