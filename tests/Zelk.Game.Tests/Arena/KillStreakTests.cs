/*
 * Checks which kill streaks are announced for a given series of frags. Boot sets up a
 * KillStreakSystem with the groups under test and collects its announcements, Frag sends the frag
 * events, and the host's clock supplies the time between them.
 */
using static Zelk.Messages.KillStreakEnum;

namespace Zelk.Game.Tests.Arena;

public sealed class KillStreakTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<KillStreakEnum> _announced = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Kills at 0, 3 and 5 reach both tiers. Those at 0, 4 and 5 span the same 5 seconds but give
    /// only DoubleKill, so the total span alone does not decide. Past the top tier each further
    /// kill repeats it, unless the group starts over: then kill 4 counts as a first and kill 5 as a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 3, 5 }, new[] { DoubleKill, TrippleKill })]
    [InlineData(false, new[] { 0, 4, 5 }, new[] { DoubleKill })]
    [InlineData(false, new[] { 0, 1, 2, 3, 4 }, new[] { DoubleKill, TrippleKill, TrippleKill, TrippleKill })]
    [InlineData(true, new[] { 0, 1, 2, 3, 4 }, new[] { DoubleKill, TrippleKill, DoubleKill })]
    public void ATierIsReachedByEnoughKillsInTime(bool startsOver, int[] killSeconds, KillStreakEnum[] expected)
    {
        Boot(
            new KillStreakSystem.KillStreakContainer
            {
                ResetAfterLastStreak = startsOver,
                KillStreakData = [Tier(2, 4, DoubleKill), Tier(3, 6, TrippleKill)],
            }
        );
        foreach (var second in killSeconds)
        {
            // Kill times count from the host's start, so they must be in rising order.
            _host.Clock.Advance(TimeSpan.FromSeconds(second) - _host.Clock.Elapsed);
            Frag(FragType.EnemyTankFragged);
        }
        Assert.Equal(expected, _announced);
    }

    [Fact]
    public void OnlyTheHighestGroupIsHeardWhileTheOthersCountOn()
    {
        Boot(
            new() { Priority = 1, KillStreakData = [Tier(2, 9, DoubleKill), Tier(3, 9, TrippleKill)] },
            new() { Priority = 2, KillStreakData = [Tier(2, 9, KillingSpree), Tier(9, 9, Squall)] }
        );
        Frag(FragType.EnemyTankFragged, FragType.EnemyTankFragged, FragType.EnemyTankFragged);
        // The second kill completes a tier in both groups, and priority 2 wins. The third
        // completes one only in group 1, which must have counted the silent second kill to get
        // there.
        Assert.Equal([KillingSpree, TrippleKill], _announced);
    }

    [Fact]
    public void OthersFragsAndEarlierLivesDoNotCount()
    {
        Boot(new KillStreakSystem.KillStreakContainer { KillStreakData = [Tier(2, 9, DoubleKill)] });
        Frag(FragType.EnemyTankFragged, FragType.Skirmish, FragType.OwnTankFragged);
        // Without this reset between them, the two own kills would make a DoubleKill within its 9
        // seconds.
        EventsManager.SendEvent<GameSoftResetEvent>();
        Frag(FragType.EnemyTankFragged);
        Assert.Empty(_announced);
    }

    private static KillStreakData Tier(int kills, int seconds, KillStreakEnum kind) =>
        new()
        {
            KillsRequired = kills,
            SecondsActive = seconds,
            KillStreakEnum = kind,
        };

    private static void Frag(params FragType[] types) =>
        Array.ForEach(types, type => EventsManager.SendEvent(new ShowFragInfoEvent(new FragInfo(), type)));

    private void Boot(params KillStreakSystem.KillStreakContainer[] groups)
    {
        Systems.Require<EventsManager>();
        // Woken by hand, because the object is spawned outside the registry that would otherwise
        // do it.
        SceneObject.Spawn("Streaks").Add(new KillStreakSystem { KillStreakContainers = [.. groups] }).AwakeSystem();
        EventsManager.AddListener<KillStreakEvent>(reached => _announced.Add(reached.KsData.KillStreakEnum));
    }
}
