/*
 * Makes the sign of each perk from flat prisms and simple solids, for pickups and, through
 * PerkEffects, for parts of the tank's own equipment. Of looks up the perk's colour and picks the
 * shape, either directly or through a helper. Parts without Painted keep their default colour as a
 * contrast. The signs lie flat with their top towards positive Z, and those alike on both sides
 * are drawn as a right half and mirrored.
 */
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>Each perk's sign as on its icon: about one unit across, lying on the origin, with its top ahead.</summary>
internal static class PerkMotifs
{
    /// <summary>
    /// Shared by nearly all the flat parts; details that must show on top of another part add 0.02
    /// or 0.04 to it, or their surfaces would coincide.
    /// </summary>
    private const float Thickness = 0.16f;
    private const float Bevel = 0.035f;

    /// <summary>
    /// Left unpainted, as its users give it different colours. The points trace the right half from
    /// top to bottom: arms 0.34 wide and 1 long.
    /// </summary>
    public static Shape Plus { get; } =
        Raised(
            Outlines.Symmetric(
                (0.17f, 0.5f),
                (0.17f, 0.17f),
                (0.5f, 0.17f),
                (0.5f, -0.17f),
                (0.17f, -0.17f),
                (0.17f, -0.5f)
            )
        );

    /// <summary>
    /// Builds a new shape on every call, so callers should keep the result, as the static fields of
    /// PerkEffects do. A perk without a case here throws, so a new one needs an entry.
    /// </summary>
    public static Shape Of(PerkType perk)
    {
        var color = PerkColors.Of(perk);
        return perk switch
        {
            PerkType.PlasmaShield => Ring(0.44f, 0.55f, Thickness, 16).Painted(color)
                + Raised(Outlines.Circle(6, 0.33f)).Painted(color),
            PerkType.SpeedBoost => Bolt().Painted(color),
            PerkType.Magnet => Horseshoe(color).Yawed(40),
            PerkType.SteadyTurret => (
                Ring(0.3f, 0.41f, Thickness, 16) + Box(0.11f, Thickness + 0.02f, 0.4f).At(0, 0, 0.38f).Around(4)
            ).Painted(color) + Cylinder(0.09f, Thickness),
            PerkType.Regeneration => Plus.Scaled(0.85f).At(-0.08f, 0, -0.06f).Painted(color)
                + Plus.Scaled(0.32f).At(0.32f, 0, 0.32f),
            PerkType.Invisibility => Ghost(color),
            PerkType.DoubleShot => Round(color).At(0.22f, 0, 0).Mirrored(),
            PerkType.Sapper => Detector(color),
            PerkType.MineAssgun => SpikedMine(color),
            PerkType.Puncher => (
                Arrow().Painted(color) + Box(0.3f, Thickness, 0.17f).At(0.34f, 0, -0.22f).Mirrored()
            ).Yawed(90),
            PerkType.BigBang => Bomb(color),
            _ => throw new ArgumentOutOfRangeException(nameof(perk), perk, "This perk has no pickup"),
        };
    }

    private static Shape Raised(Vector2[] outline) => Prism(outline, Thickness, Bevel);

    /// <summary>
    /// The last three points are the first three negated: the bolt maps onto itself by half a turn
    /// but has no mirror line, so its outline is given in full.
    /// </summary>
    private static Shape Bolt() =>
        Prism(
            Outlines.Of(
                (0.2f, 0.62f),
                (0.09f, 0.12f),
                (0.38f, 0.12f),
                (-0.2f, -0.62f),
                (-0.09f, -0.12f),
                (-0.38f, -0.12f)
            ),
            Thickness
        );

    /// <summary>
    /// The head's base, at -0.08 + 0.12 = 0.04, meets the front end of the shaft, at -0.23 + 0.27 =
    /// 0.04.
    /// </summary>
    private static Shape Arrow() =>
        Prism(Outlines.Symmetric((0, 0.46f), (0.4f, -0.08f)), Thickness).At(0, 0, 0.12f)
        + Box(0.26f, Thickness, 0.54f).At(0, 0, -0.23f);

    /// <summary>
    /// Draws the right half and mirrors it last. The bend covers a quarter circle, from the side to
    /// the back, in four pieces of 22.5 degrees that share their edges. The leg is as wide as the
    /// bend, 0.28 about x = 0.32, and runs from 0 to 0.24; a second one in chrome continues to 0.48
    /// as the pole.
    /// </summary>
    private static Shape Horseshoe(Color color)
    {
        const float Inner = 0.18f;
        const float Outer = 0.46f;
        const int Steps = 4;
        Vector2 Corner(int step, float radius) => Outlines.Polar(90 + 90f * step / Steps, radius);
        var bend = Shape.Repeat(
            Steps,
            i => Prism([Corner(i, Inner), Corner(i, Outer), Corner(i + 1, Outer), Corner(i + 1, Inner)], Thickness)
        );
        var leg = Box(Outer - Inner, Thickness, 0.24f).At((Inner + Outer) / 2, 0, 0.12f);
        return ((bend + leg).Painted(color) + leg.At(0, 0, 0.24f).Painted(Paints.Chrome)).At(0, 0, -0.03f).Mirrored();
    }

    /// <summary>
    /// The eyes are 0.02 taller than the body, so they show on top. The notch at (0.2, -0.3) is
    /// mirrored too and leaves a hem with three points.
    /// </summary>
    private static Shape Ghost(Color color) =>
        Prism(
                Outlines.Symmetric(
                    (0.12f, 0.52f),
                    (0.31f, 0.41f),
                    (0.41f, 0.18f),
                    (0.41f, -0.48f),
                    (0.2f, -0.3f),
                    (0, -0.5f)
                ),
                Thickness
            )
            .Painted(color)
        + Cylinder(0.09f, Thickness + 0.02f).Scaled(1, 1, 1.35f).At(0.16f, 0, 0.14f).Mirrored().Painted(Paints.Ink);

    /// <summary>
    /// The case is 0.34 wide like the bullet, with a gap of 0.055 between them. Of sets the round
    /// 0.22 aside and mirrors it, which leaves 0.1 between the two.
    /// </summary>
    private static Shape Round(Color color) =>
        Raised(Outlines.Symmetric((0, 0.52f), (0.12f, 0.36f), (0.17f, 0.14f), (0.17f, -0.26f))).Painted(color)
        + Box(0.34f, Thickness, 0.13f).At(0, 0, -0.38f);

    /// <summary>
    /// The handle is yawed before it gets the same offset as the ring, so it swings about the
    /// middle of the coil.
    /// </summary>
    private static Shape Detector(Color color) =>
        (Ring(0.22f, 0.4f, Thickness).Scaled(1.15f, 1, 0.68f) + Cylinder(0.1f, Thickness))
            .At(-0.04f, 0, -0.24f)
            .Painted(color)
        + (
            Box(0.1f, Thickness + 0.04f, 0.74f).At(0, 0, 0.37f)
            + Box(0.28f, Thickness + 0.04f, 0.11f).At(0.08f, 0, 0.72f)
        )
            .Yawed(18)
            .At(-0.04f, 0, -0.24f);

    /// <summary>
    /// A spike is raised by 0.3 first, so that Forward turns this height into distance from the
    /// centre; it starts inside the ball of 0.36 and ends at 0.6. The unpainted cap reaches 0.38,
    /// just above the flattened ball's top at about 0.35.
    /// </summary>
    private static Shape SpikedMine(Color color) =>
        (Sphere(0.36f, 10).Scaled(1, 0.7f, 1) + Cone(0.11f, 0.3f, 4).At(0, 0.3f, 0).Forward().Around(8))
            .At(0, 0.1f, 0)
            .Painted(color) + Cylinder(0.12f, 0.38f);

    /// <summary>
    /// Neck and star are lined up ahead of the ball, turned as one with it, and then shifted back
    /// to centre the whole sign.
    /// </summary>
    private static Shape Bomb(Color color) =>
        (
            Sphere(0.38f, 12).Painted(color)
            + Cylinder(0.13f, 0.16f).Forward().At(0, 0, 0.32f).Painted(Paints.Steel.Shade(1.3f))
            + Prism(Outlines.Star(5, 0.2f, 0.09f), 0.08f).At(0, 0, 0.6f).Painted(Paints.Hazard)
        )
            .Yawed(35)
            .At(-0.07f, 0.12f, -0.1f);
}
