/*
 * Checks the log from the formatted line to the file on the device and the analytics event.
 * ZelkLog adds time and category and applies the mask, while FileLogger also takes what is written
 * straight to EngineLog. Expected texts are compared whole, so separators and line ends count.
 */
namespace Zelk.Framework.Tests;

public sealed class LogTests : FrameworkTest
{
    public LogTests() => Resources.Add(LogConfiguration.ResourcePath, () => new LogConfiguration());

    [Theory]
    [InlineData(LogMessageType.GENERAL, "AEFCAD")]
    [InlineData(LogMessageType.LOCALIZATION, "899DFF")]
    [InlineData(LogMessageType.GAME_FLOW, "F8A240")]
    [InlineData(LogMessageType.UI, "FCAD00")]
    [InlineData(LogMessageType.EDITOR, "F9D9FF")]
    public void A_line_carries_the_time_and_its_coloured_category(LogMessageType category, string colour)
    {
        Host.Clock.SetUtcNow(new DateTime(2026, 3, 1, 14, 5, 9));
        ZelkLog.Log("awake", category);
        Assert.Equal($"14:05:09 <color=#{colour}>[{category}]</color> awake\n", Logged.Single());
    }

    [Fact]
    public void Only_errors_pass_an_empty_mask_and_asserts_never_do()
    {
        // Dropped while the mask is still untouched, so asserts do not depend on it. Of the later
        // three only the error gets through, with its null message written as nothing.
        ZelkLog.Log(LogType.Assert, "dropped", LogMessageType.UI);
        ZelkLog.DisableAllLogs();
        ZelkLog.Log("dropped", LogMessageType.UI);
        ZelkLog.LogWarning("dropped", LogMessageType.UI);
        ZelkLog.LogError(null, LogMessageType.UI);
        Assert.EndsWith("[UI]</color> \n", Logged.Single());
    }

    [Fact]
    public void The_file_starts_over_each_run_and_takes_entries_from_before_the_services_start()
    {
        File.WriteAllText(DataFile("gameLog.log"), "the run before");
        var logger = new FileLogger();
        // Capturing begins before the service is started, which is how "early" gets into the file.
        logger.BeginCapture();
        EngineLog.Info("early");
        Start(logger);
        // Half a surrogate pair cannot be encoded as UTF-8, so the file holds the replacement
        // character in its place.
        EngineLog.Warning("half a pair \ud83d");
        EngineLog.Error("bad");

        Assert.Equal(
            $"Log: early\n\nWarning: half a pair \ufffd\n\nError: bad\n{Host.Errors.Single().StackTrace}\n\n",
            File.ReadAllText(DataFile("gameLog.log"))
        );
    }

    [Fact]
    public void A_flood_leaves_a_bounded_file_and_a_file_that_cannot_be_written_is_no_error()
    {
        Start(new FileLogger());
        // Ten million characters in all, twice the size allowed below.
        for (var i = 0; i < 100; i++)
            EngineLog.Info(new string('x', 100_000));
        Assert.InRange(new FileInfo(DataFile("gameLog.log")).Length, 1, 5_000_000);

        File.Delete(DataFile("gameLog.log"));
        // A folder with the log's name makes each write fail.
        Directory.CreateDirectory(DataFile("gameLog.log"));
        EngineLog.Info("lost");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_error_on_any_thread_becomes_one_analytics_event_on_the_main_thread()
    {
        Start(new FileLogger());
        EngineLog.Warning("no event");
        // The message has 180 characters and arrives as 100, without spaces. The worker has ended
        // before the first check, so the event is shown to wait for the main thread's frames.
        var worker = new Thread(() => EngineLog.Error(string.Concat(Enumerable.Repeat("ab ", 60))));
        worker.Start();
        worker.Join();
        Assert.Empty(Device.RecordedEvents);

        Host.Step(2);
        var (name, values) = Assert.Single(Device.RecordedEvents);
        Assert.Equal("error", name);
        Assert.Equal(string.Concat(Enumerable.Repeat("ab", 50)), values["c"]);
        Assert.Matches(@"^atFramework\.Tests\.LogTests\S{0,276}$", (string)values["stack"]);
    }
}
