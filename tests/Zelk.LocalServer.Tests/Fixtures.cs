/*
 * Builds matches on one shared set of rules and places tanks along a clear lane, so that the tests
 * can work in seconds and offsets instead of ticks and map positions. Run turns seconds into ticks
 * and steps the match.
 */
using Zelk.Content;

namespace Zelk.LocalServer.Tests;

internal static class Fixtures
{
    /// <summary>The middle of a lane that is clear for ten units to either side.</summary>
    public static readonly Vector2 Lane = new(0, -18);

    public static MatchRules Rules { get; } = new(DefaultGameConfig.Json);

    public static Match EmptyMatch(int seed = 1) => new(Rules, MatchOptions.Empty with { Seed = seed });

    public static Tank AddPerson(this Match match, float x = 0) => match.Spawn(match.Players.Person(), Along(x));

    public static Vector2 Along(float x) => Lane + new Vector2(x, 0);

    public static int Ticks(float seconds) => (int)MathF.Round(seconds * Match.TicksPerSecond);

    public static void Run(this Match match, float seconds, Action? eachTick = null)
    {
        for (var i = 0; i < Ticks(seconds); i++)
        {
            // Runs before the step, so input set here counts in that same tick, and a check made
            // here sees the state that the previous tick left.
            eachTick?.Invoke();
            match.Step();
        }
    }
}
