/*
 * Checks the index triples from Triangulation.Of by geometry, not order, so another valid
 * triangulation passes too.
 */
namespace Zelk.Engine.Tests;

public sealed class TriangulationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_outline_is_covered_exactly_by_clockwise_triangles(bool reversed)
    {
        // A U of area 7: a fan from any corner would cover its notch.
        List<Vector2> outline =
        [
            new(0, 0),
            new(3, 0),
            new(3, 3),
            new(2, 3),
            new(2, 1),
            new(1, 1),
            new(1, 3),
            new(0, 3),
        ];
        if (reversed)
            outline.Reverse();

        // Half the negated cross product, positive when clockwise with Y up: corners (0,0), (0,3),
        // (3,0) give (3*3 - 0*0)/2 = 4.5.
        var clockwiseAreas = Triangulation
            .Of(outline)
            .Chunk(3)
            .Select(corners =>
                (B: outline[corners[1]] - outline[corners[0]], C: outline[corners[2]] - outline[corners[0]])
            )
            .Select(sides => (sides.B.Y * sides.C.X - sides.B.X * sides.C.Y) / 2)
            .ToList();

        // A fan's signed areas sum to 7 as well, so only this check exposes it.
        Assert.All(clockwiseAreas, area => Assert.True(area > 0));
        Assert.Equal(7, clockwiseAreas.Sum());
    }
}
