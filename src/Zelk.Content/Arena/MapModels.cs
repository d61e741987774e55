/*
 * Builds the map's shapes once, as static values, by adding small painted solids together;
 * MapTemplates turns them into scene objects, and Ground scatters Boulder and Bush beyond the
 * walls, so a change to those two shows there as well. Static initialisers run from top to bottom:
 * the outlines must stand above the shapes made from them, and Boulder above Crag, or the later
 * ones would read null. The private helpers hold what the blocks, clumps, pebbles and crater
 * repeat. Ground level is at zero, and steps such as Yawed and At apply in the order written.
 */
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>The map's objects, each with a footprint of one. The solid ones are at most about one high, and fill their outlines.</summary>
internal static class MapModels
{
    /// <summary>
    /// These three outlines also shape the soft shadows in MapTemplates, so a model and its shadow
    /// keep the same footprint.
    /// </summary>
    public static Vector2[] Square { get; } = Outlines.Rectangle(1, 1);
    public static Vector2[] Octagon { get; } = Outlines.Circle(8, 0.5f);
    public static Vector2[] Dodecagon { get; } = Outlines.Circle(12, 0.5f);

    /// <summary>Two courses of blocks; low, so that a tank behind it stays in sight.</summary>
    public static Shape Wall { get; } =
        Box(1, 0.4f, 1, 0.015f).Painted(Paints.Stone).Grounded(0.4f)
        + Slab(0.59f, 0.49f, 0.82f, 1).At(-0.2f, 0, 0.25f)
        + Slab(0.39f, 0.49f, 0.78f, 0.92f).At(0.3f, 0, 0.25f)
        + Slab(0.34f, 0.49f, 0.8f, 0.95f).At(-0.325f, 0, -0.25f)
        + Slab(0.64f, 0.49f, 0.84f, 1.04f).At(0.175f, 0, -0.25f);

    public static Shape Boulder { get; } = Rock(Octagon, new Dice(3)).Painted(Paints.Stone).Grounded(0.7f);

    /// <summary>
    /// The two smaller rocks start at heights 0.42 and 0.3, sunk into the boulder, so that no gap
    /// shows beneath them.
    /// </summary>
    public static Shape Crag { get; } =
        Boulder.Scaled(1, 0.8f, 1)
        + Rock(Outlines.Circle(6, 0.27f), new Dice(8))
            .Scaled(1, 0.62f, 1)
            .At(0.07f, 0.42f, -0.06f)
            .Painted(Paints.Stone.Shade(1.12f))
        + Rock(Outlines.Circle(5, 0.15f), new Dice(5))
            .Scaled(1, 0.45f, 1)
            .At(-0.27f, 0.3f, 0.16f)
            .Painted(Paints.Stone.Shade(1.05f));

    /// <summary>
    /// The storeys stack by their heights: walls to 0.46, a dark inset core to 0.66, a roof to
    /// 0.94. The corner posts reach 0.465 from the middle and the core 0.42, so the core reads as a
    /// slit between them. The stripes lie at 0.945, just above the roof, so that the two do not
    /// flicker.
    /// </summary>
    public static Shape Bunker { get; } =
        Tapered(Square, (1, 0), (0.94f, 0.46f)).Painted(Paints.Concrete).Grounded(0.4f)
        + Box(0.84f, 0.2f, 0.84f).At(0, 0.46f, 0).Painted(Paints.Ink)
        + Box(0.24f, 0.2f, 0.24f).At(0.345f, 0.46f, 0.345f).Around(4).Painted(Paints.Concrete)
        + Tapered(Outlines.Rectangle(1, 1, 0.08f), (0.94f, 0.66f), (0.94f, 0.8f), (0.8f, 0.94f))
            .Painted(Paints.Concrete)
        + Cylinder(0.2f, 0.07f, 10, 0.02f).At(-0.1f, 0.94f, 0.08f).Painted(Color.Hex(0x6F8466))
        + Box(0.16f, 0.03f, 0.035f).At(-0.1f, 1.01f, 0.08f).Painted(Paints.Iron)
        + Shape.Repeat(3, i => Box(0.14f, 0.03f, 0.03f).At(0.23f, 0.94f, 0.1f + 0.06f * i)).Painted(Paints.Iron)
        + Shape.Repeat(
            7,
            i =>
                Decals
                    .Strip(0.08f, 0.07f)
                    .At(0.08f * (i - 3), 0.945f, -0.28f)
                    .Painted(i % 2 == 0 ? Paints.Hazard : Paints.Iron)
        );

    /// <summary>
    /// The second lathe starts at (0.46, 0.18), where the first ends, so the sides close. The
    /// battlements stand on the ring at 0.72 + 0.16 = 0.88; their yaw of 15 is half of the 30
    /// degrees between one and the next. The floor's radius of 0.39 passes the ring's inner 0.38,
    /// which leaves no crack.
    /// </summary>
    public static Shape Tower { get; } =
        Lathe(12, (0.5f, 0), (0.5f, 0.12f), (0.46f, 0.18f)).Painted(Paints.Stone).Grounded(0.2f)
        + Lathe(12, (0.46f, 0.18f), (0.43f, 0.62f), (0.48f, 0.72f)).Painted(Paints.Concrete)
        + Ring(0.38f, 0.48f, 0.16f).At(0, 0.72f, 0).Painted(Paints.Concrete)
        + Box(0.13f, 0.12f, 0.09f, 0.015f)
            .At(0, 0.88f, 0.415f)
            .Yawed(15)
            .Around(12)
            .Painted(Paints.Concrete.Shade(1.08f))
        + Box(0.06f, 0.18f, 0.04f).At(0, 0.34f, 0.42f).Yawed(15).Around(6).Painted(Paints.Ink)
        + Decals.Patch(Outlines.Circle(12, 0.39f)).At(0, 0.74f, 0).Painted(Color.Hex(0x77828F))
        + (Decals.Band(0.25f, 0.28f, 24) + Decals.Patch(Outlines.Star(5, 0.21f, 0.085f)))
            .At(0, 0.75f, 0)
            .Painted(Paints.Dust);

    public static Shape Bush { get; } =
        Clump(0.33f, 0.5f, 1, Paints.Leaf).At(0.02f, 0, 0.08f)
        + Clump(0.23f, 0.32f, 2, Paints.Leaf.Shade(1.12f)).At(-0.27f, 0, -0.13f)
        + Clump(0.2f, 0.27f, 4, Paints.Leaf.Shade(0.9f)).At(0.26f, 0, -0.2f);

    public static Shape Pebbles { get; } =
        Pebble(0.17f, -0.12f, 0.1f)
        + Pebble(0.11f, 0.24f, -0.05f)
        + Pebble(0.07f, 0, -0.3f)
        + Pebble(0.06f, 0.22f, 0.3f);

    public static Shape Crater { get; } = CraterBowl(Outlines.Round(13, i => 0.92f + 0.16f * Noise.Hash(i, 7)));

    /// <summary>
    /// The blades lean by 14, 23, 32 or 41 degrees. Steps of 137 degrees spread them unevenly
    /// around the middle: 0, 137, 274, 51, 188, 325, 102.
    /// </summary>
    public static Shape Grass { get; } =
        Shape.Repeat(
            7,
            i =>
                Walls(
                        Outlines.Circle(3, 0.07f).AtHeight(0),
                        Outlines.Circle(3, 0).AtHeight(0.4f + 0.3f * Noise.Hash(i, 1))
                    )
                    .Turned(14 + 9 * (i % 4), 0, 0)
                    .At(0, 0, 0.08f)
                    .Yawed(i * 137)
                    .Painted(Color.Lerp(Paints.Leaf, Color.Hex(0xC2C45E), Noise.Hash(i, 2)).Shade(1.15f))
        );

    /// <summary>
    /// Starts at 0.4, the top of the wall's lower course. The sides run straight to 0.06 below the
    /// top and then draw in by 0.03 as a bevel, so top must stay above 0.46.
    /// </summary>
    private static Shape Slab(float width, float depth, float top, float shade)
    {
        var outline = Outlines.Rectangle(width, depth);
        return Loft(outline.AtHeight(0.4f), outline.AtHeight(top - 0.06f), outline.Grown(-0.03f).AtHeight(top))
            .Painted(Paints.Concrete.Shade(shade));
    }

    private static Shape Clump(float radius, float height, int seed, Color color) =>
        Rock(Outlines.Circle(6, radius), new Dice(seed)).Scaled(1, height, 1).Painted(color).Grounded(height);

    /// <summary>
    /// The same five-cornered outline serves for all sizes; the yaw taken from x, such as 0.24 *
    /// 900 = 216 degrees, hides the repetition.
    /// </summary>
    private static Shape Pebble(float radius, float x, float z) =>
        Tapered(Outlines.Round(5, i => radius * (0.8f + 0.4f * Noise.Hash(i, 4))), (1, 0), (0.6f, radius * 0.6f))
            .Yawed(x * 900)
            .At(x, 0, z)
            .Painted(Color.Hex(0xC4B8A4))
        + Decals.Patch(Outlines.Circle(6, radius * 1.2f)).At(x, 0.003f, z).Painted(Color.Hex(0xC4A06C));

    /// <summary>
    /// A raised ring and not a pit, as the ground just below zero would cover anything deeper. The
    /// rim has a radius of about one, and the second argument of AtHeight scales it: 0.5 at the
    /// foot, 0.4 at the crest, 0.29 at the floor. The floor patch repeats that 0.29 and the height
    /// 0.005 to meet the inner slope, and its colour is at its lightest 0.25 from the middle.
    /// </summary>
    private static Shape CraterBowl(Vector2[] rim) =>
        Walls(rim.AtHeight(0, 0.5f), rim.AtHeight(0.13f, 0.4f)).Painted(Paints.Sand)
        + Walls(rim.AtHeight(0.13f, 0.4f), rim.AtHeight(0.005f, 0.29f)).Painted(Color.Hex(0xCFA96F))
        + Decals
            .Patch(rim)
            .Scaled(0.29f)
            .At(0, 0.005f, 0)
            .Tinted(vertex => Color.Lerp(Color.Hex(0x9C7A52), Color.Hex(0xC09A64), vertex.Position.Length() * 4));
}
