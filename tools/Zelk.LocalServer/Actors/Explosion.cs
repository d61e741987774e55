namespace Zelk.LocalServer;

/// <summary>The explosion templates.</summary>
internal enum BlastKind
{
    Shell = 1,
    Mine = 2,
    Droid = 3,
    BigBang = 4,
}

/// <summary>A blast. It does its harm at once and stays only while the client plays its effect.</summary>
internal sealed class Explosion(Match match, BlastRule rule, float size)
    : Actor(match, EPrefabs.ExplosionPrefab, (uint)rule.Id, rule.SensorRadius * size),
        IProgressing
{
    private const float StrengthAtRim = 0.35f;

    /// <summary>Only the big bang's look follows it; the others run by themselves.</summary>
    public float Progress => rule.Id == (int)BlastKind.BigBang ? MathF.Min(Age / rule.Time, 1) : 0;

    /// <summary>A blast that hurts nobody.</summary>
    public static void Show(Match match, BlastKind kind, Vector2 position, float size) =>
        match.Add(new Explosion(match, match.Rules.Blasts[kind], size), position);

    /// <summary>Hurts every body in reach and out of cover, apart from the one that caused it.</summary>
    public static void Detonate(Match match, BlastKind kind, Vector2 position, Body? cause, float size = 1)
    {
        var rule = match.Rules.Blasts[kind];
        var blast = match.Add(new Explosion(match, rule, size), position);
        foreach (var body in match.Bodies)
        {
            if (body == cause || !blast.Touches(body) || !match.Terrain.IsClear(position, body.Position))
                continue;
            var strength = float.Lerp(
                1,
                StrengthAtRim,
                MathF.Max(0, blast.DistanceTo(body) - body.Radius) / blast.Radius
            );
            var push = (body.Position - position).Direction() * rule.PushingPower;
            body.Hit(rule.Damage * size * strength, push * strength, cause);
        }
    }

    internal override void Step()
    {
        if (Age >= rule.Time)
            Remove();
    }

    private protected override ActorSync CreateSync() => new ExplosionSync { Size = size };
}
