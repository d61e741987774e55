/*
 * Defines the tank's meshes and the measurements that place them, which TankTemplate and
 * PropTemplates use as well. Each shape is a static property built once, in its own local space,
 * with z pointing ahead. Static initialisers run in the order they are written, so Wreck, which
 * combines Hull, Fittings, Track, Turret, Barrel, Muzzle and Wheel, must stay below them. Belt
 * builds tracks of any size for both the tank and the droid, and lays out their texture for
 * scrolling.
 */
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>The tank's pieces. The white ones are painted whole in the player's colour.</summary>
internal static class TankModels
{
    /// <summary>
    /// The middle of a track: with a width of 0.46 it spans x from 0.45 to 0.91, and the fittings
    /// and wheels use that outer face.
    /// </summary>
    public const float TrackX = 0.68f;
    public const float TrackWidth = 0.46f;
    /// <summary>
    /// Half the track's height of 0.58, so the wheels sit midway up its side.
    /// </summary>
    public const float WheelHeight = 0.29f;
    public const float WheelZ = 0.78f;
    public const float DeckHeight = 0.72f;

    /// <summary>Above the deck.</summary>
    public const float GunHeight = 0.27f;

    /// <summary>
    /// Texture repeats per unit of belt length: one repeat covers about 1.33 units, whatever the
    /// size of the belt.
    /// </summary>
    private const float TreadScrollPerUnit = 0.75f;

    /// <summary>
    /// Three outlines are joined from the belly up to DeckHeight, where the turret stands. The
    /// mirrored boxes begin at 0.58, the top of the tracks, and cover them like mudguards.
    /// </summary>
    public static Shape Hull { get; } =
        Loft(
            Outlines.Rectangle(0.92f, 1.9f, 0.06f).AtHeight(0.16f),
            Outlines.Rectangle(1.04f, 2.3f, 0.12f).AtHeight(0.46f),
            Outlines.Symmetric((0.4f, 0.66f), (0.52f, 0.56f), (0.52f, -0.96f), (0.42f, -1.06f)).AtHeight(DeckHeight)
        ) + Box(0.44f, 0.13f, 1.16f, 0.07f).At(0.69f, 0.58f, -0.06f).Mirrored();

    /// <summary>Lamps, grille, exhausts, the turret ring and the wheels that do not turn.</summary>
    public static Shape Fittings { get; } =
        Cylinder(0.6f, 0.06f, 10).At(0, DeckHeight, 0).Painted(Paints.Ink)
        + Shape
            .Repeat(2, i => Decals.Strip(0.66f, 0.08f).At(0, DeckHeight + 0.01f, -0.8f - 0.14f * i))
            .Painted(Paints.Ink)
        + (
            Cylinder(0.12f, 0.22f, 6, 0.04f).Forward().At(0.28f, 0.6f, 0.84f).Painted(Paints.WhiteHot.Shade(1.2f))
            + Cylinder(0.1f, 0.3f, 6).Turned(-70, 0, 0).At(0.26f, 0.5f, -1.02f).Painted(Paints.Steel)
            + Cylinder(0.17f, 0.04f, 6)
                .Turned(0, 0, -90)
                .At(TrackX + TrackWidth / 2, 0.22f, 0.24f)
                .Painted(Paints.Steel)
            + Cylinder(0.17f, 0.04f, 6)
                .Turned(0, 0, -90)
                .At(TrackX + TrackWidth / 2, 0.22f, -0.24f)
                .Painted(Paints.Steel)
        ).Mirrored();

    public static Shape Track { get; } = Belt(TrackWidth, 2.4f, 0.58f);

    /// <summary>Its axle is the z axis.</summary>
    public static Shape Wheel { get; } =
        (Cylinder(0.23f, 0.08f).Painted(Paints.Steel) + Box(0.34f, 0.1f, 0.09f).At(0, -0.01f, 0).Painted(Paints.Iron))
            .At(0, -0.04f, 0)
            .Forward();

    /// <summary>
    /// One outline is repeated at four levels, each given as scale and height: it is full size at
    /// 0.16 and narrows to 0.72 at 0.54, the height at which the hatch in TurretFittings sits.
    /// </summary>
    public static Shape Turret { get; } =
        Tapered(
            Outlines.Symmetric((0.26f, 0.56f), (0.55f, 0.24f), (0.57f, -0.26f), (0.32f, -0.62f)),
            (0.9f, 0.05f),
            (1, 0.16f),
            (0.94f, 0.4f),
            (0.72f, 0.54f)
        );

    public static Shape TurretFittings { get; } =
        Cylinder(0.23f, 0.09f, 8, 0.04f).At(0, 0.54f, -0.1f).Painted(Paints.Chrome)
        + Cylinder(0.27f, 0.03f).At(0, 0.54f, -0.1f).Painted(Paints.Ink)
        + Box(0.5f, 0.34f, 0.24f, 0.06f).At(0, 0.1f, 0.56f).Painted(Paints.Iron)
        + Cone(0.03f, 0.6f, 3).Turned(-18, 0, 0).At(0.33f, 0.45f, -0.36f).Painted(Paints.Ink);

    /// <summary>
    /// Turned as an upright profile and then laid along z. It begins at 0.4, behind the front of
    /// the turret, so the open rear end stays hidden.
    /// </summary>
    public static Shape Barrel { get; } =
        Lathe(8, (0.165f, 0.4f), (0.165f, 0.86f), (0.135f, 0.92f), (0.135f, 1.55f)).Forward();

    /// <summary>
    /// Starts at 1.44 with the barrel's own radius and overlaps its last stretch, so no gap shows.
    /// It is a separate shape because it keeps its chrome while the barrel takes the player's
    /// colour.
    /// </summary>
    public static Shape Muzzle { get; } =
        (
            Lathe(8, (0.135f, 1.44f), (0.2f, 1.5f), (0.2f, 1.74f)).Painted(Paints.Chrome)
            + Cylinder(0.13f, 0.02f).At(0, 1.74f, 0).Painted(Paints.Ink)
        ).Forward();

    public static Shape Shadow { get; } = Decals.Soft(Outlines.Rectangle(2, 2.55f, 0.3f), 0.35f);

    /// <summary>A ring, and an arrow that shows which way is ahead.</summary>
    public static Shape OwnMarker { get; } =
        Decals.Patch(Outlines.Circle(40, 1.7f)).Painted(Color.White.WithAlpha(0.22f))
        + Decals.Band(1.66f, 1.96f, 40).Painted(Paints.Ink.WithAlpha(0.3f))
        + Decals.Band(1.71f, 1.9f, 40)
        + Decals.Patch(Outlines.Symmetric((0, 2.44f), (0.5f, 1.83f))).Painted(Paints.Ink.WithAlpha(0.3f))
        + Decals.Patch(Outlines.Symmetric((0, 2.35f), (0.46f, 1.8f)));

    /// <summary>Burnt out, with a thrown track and its turret knocked askew.</summary>
    public static Shape Wreck { get; } =
        (
            Hull.Painted(Color.Hex(0x9A8A80)).Tinted(Scorched)
            + Fittings.Tinted(Color.White.Shade(0.5f))
            + Cylinder(0.3f, 0.09f, 5).At(-0.08f, DeckHeight, 0.12f).Painted(Paints.Flame)
            + Track.At(-TrackX, 0, 0).Tinted(Color.White.Shade(0.75f))
        )
            .Turned(3, 0, -7)
            .At(0, -0.12f, 0)
        + Shape
            .Repeat(8, i => Box(TrackWidth, 0.1f, 0.26f).At(-3, 0, 0).Yawed(6.5f * i - 14).At(3.9f, 0, -0.2f))
            .Painted(Paints.Iron)
        + (
            (Turret + Barrel.At(0, GunHeight, 0)).Painted(Color.Hex(0xB08060))
            + (TurretFittings + Muzzle.At(0, GunHeight, 0)).Tinted(Color.White.Shade(0.45f))
        )
            .Scaled(0.9f)
            .Turned(-14, -70, 18)
            .At(0.15f, 0.55f, -0.65f)
        + Wheel.Forward().At(-1.15f, 0.05f, 0.9f);

    /// <summary>A track on the ground, whose texture runs forwards along the top as its offset grows.</summary>
    public static Shape Belt(float width, float length, float height)
    {
        // z is half the length and y the full height. The length must be more than 1.2 times the
        // height, or the two bottom corners cross over.
        var (z, y) = (length / 2, height);
        // The side outline as (z, y) points, from the front bottom corner up, back over the top
        // and down to the rear. No strip joins the last point to the first, so the underside,
        // which lies on the ground, stays open.
        Vector2[] side = Outlines.Of(
            (z - 0.6f * y, 0),
            (z, 0.45f * y),
            (z - 0.08f * y, 0.8f * y),
            (z - 0.4f * y, y),
            (0.4f * y - z, y),
            (0.08f * y - z, 0.8f * y),
            (-z, 0.45f * y),
            (0.6f * y - z, 0)
        );
        // The outline at x = width / 2. The side face takes its points in reverse so that it faces
        // outwards, and Mirrored adds the opposite side.
        var right = Array.ConvertAll(side, point => new Vector3(width / 2, point.Y, point.X));
        var belt = Face([.. Enumerable.Reverse(right)]).Mirrored().Painted(Paints.Iron);
        // Length of belt covered so far. Each strip starts its texture where the last one ended,
        // so the links run on without a jump at the corners.
        var along = 0f;
        for (var i = 1; i < right.Length; i++)
        {
            // start must be read before along grows, and the mapping below uses this copy rather
            // than the running total.
            var (a, b, start) = (right[i - 1], right[i], along);
            along += Vector3.Distance(a, b);
            // Setting X to a.X measures distance along the strip only, so both edges get the same
            // V. On the tank's track the first strip is 0.435 long, and V runs from 0 to 0.75 *
            // 0.435 = 0.326.
            belt += Face(a, b, b with { X = -b.X }, a with { X = -a.X })
                .Map(vertex =>
                    vertex with
                    {
                        Uv = new Vector2(
                            0,
                            TreadScrollPerUnit * (start + Vector3.Distance(a, vertex.Position with { X = a.X }))
                        ),
                    }
                )
                .Painted(Color.Hex(0x5C6474));
        }
        return belt;
    }

    /// <summary>
    /// Darkens with height, from 1 at the ground to 0.55 at the deck; halfway up it is 0.775. Wreck
    /// applies it before tilting the hull, so the height is still the hull's own.
    /// </summary>
    private static Color Scorched(Vertex vertex) =>
        Color.White.Shade(MathX.Lerp(1, 0.55f, vertex.Position.Y / DeckHeight));
}
