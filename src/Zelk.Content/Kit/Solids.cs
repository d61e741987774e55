namespace Zelk.Content;

/// <summary>White, flat-shaded bodies. They stand on the origin unless they say otherwise.</summary>
public static class Solids
{
    /// <summary>One convex face, seen from the side on which its corners run clockwise.</summary>
    public static Shape Face(params Vector3[] corners)
    {
        var normal = Vector3.Zero;
        var triangles = new int[3 * (corners.Length - 2)];
        for (var i = 0; i < corners.Length - 2; i++)
        {
            normal += Vector3.Cross(corners[i + 1] - corners[0], corners[i + 2] - corners[0]);
            (triangles[3 * i + 1], triangles[3 * i + 2]) = (i + 1, i + 2);
        }
        normal = Vector3.Normalize(normal);
        return new Shape(Array.ConvertAll(corners, corner => new Vertex(corner, normal, Color.White)), triangles);
    }

    /// <summary>The wall between each ring and the next, from the bottom up. A ring may shrink to a point.</summary>
    public static Shape Walls(params Vector3[][] rings) =>
        Shape.Repeat(
            rings.Length - 1,
            level =>
                Shape.Repeat(
                    rings[0].Length,
                    i =>
                    {
                        var (low, high, next) = (rings[level], rings[level + 1], (i + 1) % rings[0].Length);
                        return low[i] == low[next] ? Face(low[i], high[next], high[i])
                            : high[i] == high[next] ? Face(low[i], low[next], high[i])
                            : Face(low[i], low[next], high[next], high[i]);
                    }
                )
        );

    /// <summary>Walls with both ends closed.</summary>
    public static Shape Loft(params Vector3[][] rings) =>
        Shape.Join([Walls(rings), .. Lid(rings[^1]), .. Lid([.. Enumerable.Reverse(rings[0])])]);

    /// <summary>An outline raised to a height, with its top edge cut off by the bevel.</summary>
    public static Shape Prism(Vector2[] outline, float height, float bevel = 0) =>
        bevel > 0
            ? Loft(outline.AtHeight(0), outline.AtHeight(height - bevel), outline.Grown(-bevel).AtHeight(height))
            : Loft(outline.AtHeight(0), outline.AtHeight(height));

    public static Shape Box(float width, float height, float depth, float bevel = 0) =>
        Prism(Outlines.Rectangle(width, depth), height, bevel);

    /// <summary>An outline scaled anew at each height, from the bottom up.</summary>
    public static Shape Tapered(Vector2[] outline, params (float Scale, float Height)[] profile) =>
        Loft(Array.ConvertAll(profile, level => outline.AtHeight(level.Height, level.Scale)));

    public static Shape Lathe(int sides, params (float Radius, float Height)[] profile) =>
        Tapered(Outlines.Circle(sides, 1), profile);

    public static Shape Cylinder(float radius, float height, int sides = 8, float bevel = 0) =>
        Prism(Outlines.Circle(sides, radius), height, bevel);

    public static Shape Cone(float radius, float height, int sides = 6) => Lathe(sides, (radius, 0), (0, height));

    /// <summary>Centred on the origin.</summary>
    public static Shape Sphere(float radius, int sides = 8)
    {
        var bands = sides / 2 + 1;
        var profile = new (float, float)[bands + 1];
        for (var i = 0; i <= bands; i++)
        {
            var point = Outlines.Polar(180 - 180f * i / bands, radius);
            profile[i] = (i % bands == 0 ? 0 : point.X, point.Y);
        }
        return Lathe(sides, profile);
    }

    /// <summary>A ring with a hole right through it.</summary>
    public static Shape Ring(float inner, float outer, float height, int sides = 12, float bevel = 0)
    {
        var circle = Outlines.Circle(sides, 1);
        Vector3[][] rim =
            bevel > 0
                ? [circle.AtHeight(height - bevel, outer), circle.AtHeight(height, outer - bevel)]
                : [circle.AtHeight(height, outer)];
        return Walls([circle.AtHeight(0, outer), .. rim, circle.AtHeight(height, inner), circle.AtHeight(0, inner)]);
    }

    /// <summary>A boulder one unit high that covers the outline, with jittered facets above its foot.</summary>
    public static Shape Rock(Vector2[] outline, Dice dice)
    {
        Vector3[] Level(float height, float scale) =>
            Array.ConvertAll(
                outline,
                corner => (corner * (scale + dice.Range(-0.09f, 0.05f))).ToWorld(height + dice.Range(-0.09f, 0.09f))
            );
        var summit = new Vector3(dice.Range(-0.06f, 0.06f), 1, dice.Range(-0.06f, 0.06f));
        var (foot, waist, shoulder) = (outline.AtHeight(0), Level(0.45f, 0.93f), Level(0.86f, 0.62f));
        return Shape.Repeat(
            outline.Length,
            i =>
            {
                var next = (i + 1) % outline.Length;
                return Face(foot[i], foot[next], waist[next], waist[i])
                    + Face(waist[i], waist[next], shoulder[next])
                    + Face(waist[i], shoulder[next], shoulder[i])
                    + Face(shoulder[i], shoulder[next], summit);
            }
        );
    }

    private static Shape[] Lid(Vector3[] ring)
    {
        if (ring[0] == ring[1])
            return [];
        var centre = ring.Aggregate(Vector3.Add) / ring.Length;
        return [ring.Length <= 4 ? Face(ring) : Face([centre, .. ring, ring[0]])];
    }
}
