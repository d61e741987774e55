namespace Zelk.Content;

/// <summary>White shapes without thickness that lie in the ground plane.</summary>
public static class Decals
{
    public static Shape Patch(Vector2[] outline) =>
        Solids.Face(
            outline.Length <= 4 ? outline.AtHeight(0) : [Vector3.Zero, .. outline.AtHeight(0), outline[0].ToWorld()]
        );

    public static Shape Strip(float width, float depth) => Patch(Outlines.Rectangle(width, depth));

    public static Shape Band(float inner, float outer, int sides = 32) =>
        Solids.Walls(Outlines.Circle(sides, outer).AtHeight(0), Outlines.Circle(sides, inner).AtHeight(0));

    /// <summary>Half faded on the outline itself, so that neighbours that touch join without a seam.</summary>
    public static Shape Soft(Vector2[] outline, float feather)
    {
        var (core, rim) = (outline.Grown(-feather / 2), outline.Grown(feather / 2).AtHeight(0));
        var fringe = Solids.Walls(rim, core.AtHeight(0));
        return Patch(core) + fringe.Tinted(vertex => Color.White.WithAlpha(rim.Contains(vertex.Position) ? 0 : 1));
    }

    public static Shape SoftDisc(float radius, int sides = 10) => Soft(Outlines.Circle(sides, radius), radius / 2);
}
