/*
 * Builds particle settings from a few colours, sizes and speeds, leaving the material to whoever
 * emits them. Puffs is the base of Plume, Jet, Sparks, Billow and Rising, and Wave that of Pulse:
 * they change what differs by means of with, so an edit to a base reaches every style that does
 * not override that value. Sizes and speeds are mostly ranges scaled from one argument. Rising
 * sets neither Burst nor Rate, so its caller has to add one.
 */
namespace Zelk.Content;

/// <summary>The few kinds of particle that all effects are mixed from.</summary>
internal static class ParticleStyles
{
    /// <summary>
    /// Starts at 0.3 of the size with a slope of 2.2, about three times the average of 0.7, so most
    /// of the growth comes early.
    /// </summary>
    public static Curve Swell { get; } = new(new Keyframe(0, 0.3f, 2.2f, 2.2f), new Keyframe(1, 1));
    /// <summary>
    /// Full size comes at 18% of the life; a slow sag to 0.88 at the half leads into the shrinking
    /// to nothing.
    /// </summary>
    public static Curve Pop { get; } = Curve.Smooth((0, 0.45f), (0.18f, 1), (0.5f, 0.88f), (1, 0));
    /// <summary>
    /// Opaque for the first 60% of the life and then straight down, so half is left at 80%.
    /// </summary>
    public static Curve LateFade { get; } = Curve.Linear((0, 1), (0.6f, 1), (1, 0));
    /// <summary>
    /// Begins at zero, so that particles in a steady stream do not pop into view; Plume and Pulse,
    /// which emit at a rate, use it for that.
    /// </summary>
    public static Curve InAndOut { get; } = Curve.Linear((0, 0), (0.2f, 1), (0.6f, 0.8f), (1, 0));

    /// <summary>Solid puffs that swell at once and then shrink away.</summary>
    public static ParticleStyle Puffs(Color color, Spread size, Spread lifetime) =>
        new()
        {
            StartColor = color,
            Size = size,
            Lifetime = lifetime,
            SizeOverLife = Pop,
            AlphaOverLife = LateFade,
            Rotation = (-40, 40),
            Spin = (-40, 40),
        };

    /// <summary>A column of smoke that thins as it rises.</summary>
    public static ParticleStyle Plume(Color color, float rate) =>
        Puffs(color, (0.8f, 1.2f), (0.8f, 1.2f)) with
        {
            Rate = rate,
            EndColor = Color.Hex(0xA8A09C, color.A),
            Speed = (2.4f, 3.6f),
            Direction = new Vector3(0.2f, 1, -0.2f),
            Cone = (0, 24),
            SizeOverLife = Swell,
            AlphaOverLife = InAndOut,
        };

    /// <summary>A jet out of the back.</summary>
    public static ParticleStyle Jet(Color core, Color tip, float size) =>
        Puffs(core, (0.8f * size, size), (0.16f, 0.24f)) with
        {
            EndColor = tip,
            Rate = 90,
            Speed = (7, 9),
            StartDistance = (0, 0.15f),
            Direction = -Vector3.UnitZ,
            Cone = (0, 7),
            Attached = true,
        };

    /// <summary>One ring that spreads over the ground.</summary>
    public static ParticleStyle Wave(Color color, float diameter, float lifetime) =>
        new()
        {
            Burst = 1,
            Flat = true,
            StartColor = color,
            Size = diameter,
            Lifetime = lifetime,
            SizeOverLife = Swell,
            AlphaOverLife = LateFade,
        };

    /// <summary>Ring after ring, about something that may move.</summary>
    public static ParticleStyle Pulse(Color color, float diameter, float rate) =>
        Wave(color, diameter, 0.9f) with
        {
            Rate = rate,
            Attached = true,
            AlphaOverLife = InAndOut,
        };

    /// <summary>
    /// The same settings as Wave but without Flat, so the one particle does not lie on the ground.
    /// Size and lifetime are single values and do not vary.
    /// </summary>
    public static ParticleStyle Flash(Color color, float size, float lifetime) =>
        new()
        {
            Burst = 1,
            StartColor = color,
            Size = size,
            Lifetime = lifetime,
            SizeOverLife = Swell,
            AlphaOverLife = LateFade,
        };

    /// <summary>
    /// Size runs from 60% and speed from 50% of what is given: a speed of 8 yields 4 to 8. The cone
    /// leaves out the inner 20 degrees, so the sparks spread instead of rising in one jet, and the
    /// drag slows them. A count of zero together with a Rate makes a steady fizz, as BigBang does.
    /// </summary>
    public static ParticleStyle Sparks(Color color, int count, float speed, float size) =>
        Puffs(color, (0.6f * size, size), (0.3f, 0.6f)) with
        {
            Burst = count,
            Speed = (0.5f * speed, speed),
            Cone = (20, 85),
            Drag = 3,
        };

    /// <summary>Pieces that are thrown up, bounce and lie for a moment.</summary>
    public static ParticleStyle Debris(Color color, int count, float speed, float size) =>
        new()
        {
            Burst = count,
            StartColor = color,
            Size = (0.55f * size, size),
            Lifetime = (0.6f, 0.95f),
            StartDistance = (0.4f * size, 1.2f * size),
            Speed = (0.5f * speed, speed),
            Cone = (15, 65),
            Gravity = 26,
            Spin = (-500, 500),
            AlphaOverLife = LateFade,
        };

    /// <summary>Puffs that roll outwards along the ground.</summary>
    public static ParticleStyle Billow(Color color, int count, float speed, float size) =>
        Puffs(color, (0.7f * size, size), (0.45f, 0.75f)) with
        {
            Burst = count,
            Speed = (0.7f * speed, speed),
            Cone = (72, 88),
            Drag = 5,
        };

    /// <summary>Upright signs that float up about a tank.</summary>
    public static ParticleStyle Rising(Color color, float size) =>
        Puffs(color, (0.7f * size, size), (0.8f, 1.1f)) with
        {
            Cone = (55, 90),
            StartDistance = (1.3f, 2),
            Gravity = -8,
            Rotation = 0,
            Spin = 0,
            Attached = true,
        };
}
