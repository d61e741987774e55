/*
 * Checks how lives are lost, refilled by the clock, capped and saved, with whole headless games
 * and a clock the tests set by hand. Lose takes lives through the running LivesSystem, and LivesAt
 * moves the clock, lets enough frames pass for a check and reads the count. Lives looks the system
 * up anew at each use, so it needs a game that has reached the menu.
 */
namespace Zelk.Game.Tests;

public sealed class LivesTests
{
    // The built-in configuration gives five lives and one back every 1200 seconds.
    private const int FramesBetweenChecks = 500;

    private static LivesSystem Lives => Systems.Require<LivesSystem>();

    /// <summary>
    /// Three lost leave 2: after 1500 seconds one period is over and gives 3, after 2500 two give
    /// 4. A clock that went back gives nothing, and the count may fall below zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1100, 2)]
    [InlineData(3, 1500, 3)]
    [InlineData(3, 2500, 4)]
    [InlineData(3, 3e9, 5)]
    [InlineData(3, -5000, 2)]
    [InlineData(6, 0, -1)]
    public void Lives_refill_while_the_game_is_closed(int lost, double secondsAway, int expected)
    {
        using var device = new HeadlessDevice();
        DateTime closedAt;
        using (new GameRig(device: device).AtMenu())
        {
            Lose(lost);
            closedAt = Time.UtcNow;
        }

        using var game = new GameRig(device: device);
        // The clock must move before the menu is reached, or the game would start at the wrong
        // time.
        game.Host.Clock.SetUtcNow(closedAt.AddSeconds(secondsAway));
        game.AtMenu();

        Assert.Equal(expected, Lives.CurrentLives);
    }

    [Fact]
    public void A_period_runs_from_the_first_loss_and_what_is_left_over_is_not_carried_on()
    {
        using var game = new GameRig().AtMenu();
        var (start, refills) = (Time.UtcNow, 0);
        EventsManager.AddListener<LifeReplenishedEvent>(_ => refills++);

        Lose(1);
        Assert.Equal(4, LivesAt(game, start.AddSeconds(600)));
        Lose(1);
        // The first loss at 0 started the period, so one life is back by 1500. The spare 300
        // seconds are dropped: 2600 is only 1100 into the next period, 2750 is 1250.
        Assert.Equal(4, LivesAt(game, start.AddSeconds(1500)));
        Assert.Equal(4, LivesAt(game, start.AddSeconds(2600)));
        Assert.Equal(5, LivesAt(game, start.AddSeconds(2750)));
        Assert.Equal(5, LivesAt(game, start.AddSeconds(9000)));
        Assert.Equal(2, refills);

        // The check has stopped by now; the next loss must start it again.
        Lose(1);
        Assert.Equal(5, LivesAt(game, start.AddSeconds(10300)));
    }

    [Fact]
    public void A_clock_set_back_starts_the_period_over()
    {
        using var game = new GameRig().AtMenu();
        var yesterday = Time.UtcNow.AddDays(-1);
        Lose(2);

        Assert.Equal(3, LivesAt(game, yesterday));
        Assert.Equal(4, LivesAt(game, yesterday.AddSeconds(1300)));
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_and_a_gift_stops_at_the_maximum()
    {
        using var game = new GameRig().AtMenu();

        Lose(3);
        Assert.Matches(
            """^\{"livesLeft":2,"lostFirstLifeTimeStamp":"[\d-]{10}T[\d:.]+[+-]\d\d:\d\d"\}$""",
            StoredRecord()
        );
        Lives.ReplenishLife(9);
        Assert.StartsWith("""{"livesLeft":5,""", StoredRecord());
    }

    private static void Lose(int lives)
    {
        for (var i = 0; i < lives; i++)
            Lives.LoseLife();
    }

    private static int LivesAt(GameRig game, DateTime now)
    {
        game.Host.Clock.SetUtcNow(now);
        // One frame more than the interval, so a check falls inside wherever the count stood.
        game.Host.Step(FramesBetweenChecks + 1);
        return Lives.CurrentLives;
    }

    /// <summary>
    /// The record is a JSON text held as a string inside the JSON save file, hence the cast.
    /// </summary>
    private static string StoredRecord() =>
        (string)
            System.Text.Json.Nodes.JsonNode.Parse(FileManager.ReadStringFromFile("zelkSaveLocal"))![
                LivesSystem.SaveKey
            ]!;
}
