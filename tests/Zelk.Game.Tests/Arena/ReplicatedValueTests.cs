namespace Zelk.Game.Tests.Arena;

public sealed class ReplicatedValueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALateUpdateStartsPartOfTheWayAlongAndThenHolds(bool seeded)
    {
        Pass(10);
        var value = seeded ? new ReplicatedFloat { Value = 0 } : new ReplicatedFloat(0);
        Pass(0.5);
        value.UpdateValue(10, 5);
        Assert.Equal(10 * 0.5 / (0.5 + ReplicatedFloat.Delay), value.Get(), 3);
        Pass(1);
        Assert.Equal(10, value.Get());
    }

    [Fact]
    public void AnUpdateDuringAGlideKeepsItsStart()
    {
        var value = new ReplicatedFloat { Value = 0 };
        value.UpdateValue(10, 1);
        Pass(ReplicatedFloat.Delay / 2);
        value.UpdateValue(30, 2);
        Assert.Equal(10, value.Get(), 2);
    }

    [Fact]
    public void OnlyANewerStampCountsUntilAFloatIsSetAnew()
    {
        var (value, counter) = (new ReplicatedFloat(), new ReplicatedUInt());
        foreach (var (sent, stamp) in new[] { (7u, 5u), (8u, 5u), (9u, 4u) })
        {
            value.UpdateValue(sent, stamp);
            counter.UpdateValue(sent, stamp);
        }
        Pass(1);
        Assert.Equal((7f, 7u), (value.Value, counter.Value));

        (value.Value, counter.Value) = (3, 3);
        value.UpdateValue(20, 1);
        counter.UpdateValue(20, 1);
        Pass(1);
        Assert.Equal((20f, 3u), (value.Value, counter.Value));
    }

    [Theory]
    [InlineData(350, 10, 360)]
    [InlineData(10, 350, 0)]
    public void AnAngleTakesTheShorterWay(float from, float to, float halfway)
    {
        var angle = new ReplicatedAngle { Value = from };
        angle.UpdateValue(to, 1);
        Pass(ReplicatedFloat.Delay / 2);
        Assert.Equal(halfway, angle.Get(), 2);
    }

    private void Pass(double seconds) => _host.Clock.Advance(TimeSpan.FromSeconds(seconds));
}
