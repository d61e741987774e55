/*
 * Times three calls in batches and reports nanoseconds and bytes per call, each time beside the
 * cost of an empty delegate measured in the same way.
 */
namespace Zelk.Benchmarks;

/// <summary>The three framework calls that the game makes many times a frame.</summary>
public sealed class FrameworkBenchmark : IBenchmark
{
    public string Name => "framework";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        Systems.Require<EventsManager>();
        Systems.Require<PoolSystem>();
        // Gives SendEvent a listener to reach.
        EventsManager.AddListener<Knock>(static _ => { });
        // Made once, outside the calls, so that building them adds nothing to the measured bytes.
        var (knock, template) = (new Knock(), new SceneObject("Pooled"));
        // Shown beside the times, not subtracted from them.
        var floor = new Floor("an empty call", Measure.Calls(static () => { }).Nanoseconds);

        (string, Action)[] calls =
        [
            ("send an event", () => EventsManager.SendEvent(knock)),
            ("look a service up", static () => Systems.Get<EventsManager>()),
            ("take and return a pooled object", () => template.GetPoolObject()?.Recycle()),
        ];
        foreach (var (what, call) in calls)
        {
            var (nanoseconds, bytes) = Measure.Calls(call);
            yield return new Figure(what, nanoseconds, "ns", floor);
            yield return new Figure($"{what}, allocated", bytes, "B", Target: 0);
        }
    }

    private sealed record Knock : GameEvent;
}
