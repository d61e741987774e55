namespace Zelk.LocalServer;

/// <summary>Finds room in the arena.</summary>
internal static class Placement
{
    private const int Attempts = 100;
    private const float TankRoom = 2.8f;
    private const float QuietDistance = 22;
    private const float DropLifetime = 60;

    /// <summary>A random point of the box with this much room around it; the best one tried if there is none.</summary>
    public static Vector2 FreeSpot(this Match match, float room, Vector2 centre, Vector2 halfSize) =>
        BestOf(() => centre + match.Random.InBox(halfSize), match.Terrain.Clearance, room);

    public static Vector2 FreeSpot(this Match match, float room) =>
        match.FreeSpot(room, Vector2.Zero, match.Terrain.HalfSize);

    /// <summary>A free point at least this far from everything that counts, or as far as could be found.</summary>
    public static Vector2 SpotAwayFrom(this Match match, float room, Func<Vector2, float> distance, float enough) =>
        BestOf(() => match.FreeSpot(room), distance, enough);

    /// <summary>Where a new tank has a moment's peace.</summary>
    public static Vector2 QuietSpot(this Match match) =>
        match.SpotAwayFrom(TankRoom, spot => match.Nearest(spot, Danger), QuietDistance);

    /// <summary>The least distance to an actor, each distance multiplied by its factor; a null factor leaves it out.</summary>
    public static float Nearest(this Match match, Vector2 spot, Func<Actor, float?> factor) =>
        match.Actors.Min(actor => factor(actor) * Vector2.Distance(actor.Position, spot)) ?? float.MaxValue;

    public static void ScatterAlloy(this Match match, Vector2 centre, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var spot = centre + match.Random.InDisc(1.5f + MathF.Sqrt(count) * 0.6f);
            spot = match.Terrain.Trace(centre, spot, 0.5f) ?? spot;
            match.Add(new Alloy(match) { Lifetime = DropLifetime }, spot, match.Random.Range(0, 360));
        }
    }

    private static float? Danger(Actor actor) =>
        actor switch
        {
            Tank => 1,
            Droid => 2,
            Mine => 4,
            Body => 8,
            _ => null,
        };

    private static Vector2 BestOf(Func<Vector2> draw, Func<Vector2, float> score, float enough)
    {
        var (best, bestScore) = (Vector2.Zero, float.MinValue);
        for (var i = 0; i < Attempts && bestScore < enough; i++)
        {
            var spot = draw();
            if (score(spot) is var value && value > bestScore)
                (best, bestScore) = (spot, value);
        }
        return best;
    }
}
