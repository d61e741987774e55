namespace Zelk.Content;

/// <summary>The sand inside the walls and the scrubland beyond, in square chunks that are culled one by one.</summary>
internal static class Ground
{
    private const int ChunksPerSide = 8;
    private const int CellsPerChunk = 6;
    private const float CellSize = 4;
    private const float ChunkSize = CellsPerChunk * CellSize;
    private const float WallDistance = 58;

    // Each kind of mark has a level of its own below zero, so that none flickers against another.
    private const float LevelStep = -0.01f;

    private static readonly Color _deepSand = Color.Hex(0xDDB577);
    private static readonly Color _scrub = Color.Hex(0xA3A661);

    // Each chunk has dice of its own, so they are shaped side by side; not in the class's own initialiser, where the
    // other threads would wait for it to end before they could read its colours.
    private static readonly Lazy<Shape[]> _chunks = new(() =>
    {
        var chunks = new Shape[ChunksPerSide * ChunksPerSide];
        Parallel.For(0, chunks.Length, index => chunks[index] = Chunk(index));
        return chunks;
    });

    public static Shape[] Chunks => _chunks.Value;

    private static Shape Chunk(int index)
    {
        var dice = new Dice(index);
        var corner =
            (new Vector2(index % ChunksPerSide, index / ChunksPerSide) - new Vector2(ChunksPerSide / 2)) * ChunkSize;
        Vector2 Spot() => corner + new Vector2(dice.Range(0, ChunkSize), dice.Range(0, ChunkSize));
        Shape Scatter(int count, int level, Color tint, Func<Shape> mark) =>
            Shape
                .Repeat(count, _ => mark().At(Spot().ToWorld(level * LevelStep)))
                .Tinted(vertex => ColorAt(vertex.Position.ToPlane()) * tint);
        Shape Patch(float min, float max) =>
            Decals.Patch(Outlines.Blob(22, dice.Range(min, max), dice)).Scaled(1.3f, 1, 1);

        // From the top down: what is covered is then never filled in.
        return Shape.Join([
            Shape.Repeat(14, _ => Wilderness(Spot(), dice)),
            Scatter(
                26,
                1,
                new Color(0.88f, 0.85f, 0.8f),
                () => Decals.Patch(Outlines.Circle(4, dice.Range(0.06f, 0.14f)))
            ),
            Scatter(1, 2, new Color(0.93f, 0.91f, 0.87f), () => OldTracks(dice)),
            Scatter(4, 3, new Color(1.05f, 1.06f, 1.1f), () => Ripples(dice)),
            Scatter(3, 4, new Color(1.03f, 1.04f, 1.08f), () => Patch(1.5f, 4)),
            Scatter(3, 5, new Color(0.965f, 0.95f, 0.915f), () => Patch(2, 5)),
            Sheet(corner),
        ]);
    }

    private static Color ColorAt(Vector2 point)
    {
        var drift = Noise.Perlin(point.X / 15, point.Y / 15);
        var sand = Color.Lerp(_deepSand, Paints.Sand, drift * 2.2f - 0.4f);
        return Color.Lerp(sand, _scrub.Shade(0.85f + 0.3f * drift), BeyondWalls(point) / 2 + 1);
    }

    private static float BeyondWalls(Vector2 point) =>
        Math.Max(Math.Abs(point.X), Math.Abs(point.Y)) - WallDistance - 2;

    private static Shape Sheet(Vector2 corner) =>
        Shape
            .Repeat(
                CellsPerChunk * CellsPerChunk,
                i =>
                    Decals
                        .Strip(CellSize, CellSize)
                        .At(
                            (
                                corner + new Vector2(i % CellsPerChunk + 0.5f, i / CellsPerChunk + 0.5f) * CellSize
                            ).ToWorld(6 * LevelStep)
                        )
            )
            .Tinted(vertex => ColorAt(vertex.Position.ToPlane()));

    /// <summary>A bend that some tank took long ago, fading out at both ends.</summary>
    private static Shape OldTracks(Dice dice)
    {
        const int Links = 34;
        var radius = dice.Range(9, 24);
        return Shape
            .Repeat(
                Links,
                i =>
                    Decals
                        .Strip(0.46f, 0.06f + 0.22f * MathF.Sin(MathF.PI * (i + 0.5f) / Links))
                        .At(0.67f, 0, 0)
                        .Mirrored()
                        .At(radius, 0, 0)
                        .Yawed((i - Links / 2) * 0.48f / radius * MathX.RadToDeg)
            )
            .At(-radius, 0, 0)
            .Yawed(dice.Angle());
    }

    /// <summary>Small ridges, all blown by the same wind.</summary>
    private static Shape Ripples(Dice dice)
    {
        var ridge = Solids.Face(new(0, 0, 0.16f), new(0.5f, 0, 0.1f), new(1, 0, -0.1f), new(0, 0, 0.02f)).Mirrored();
        return Shape
            .Repeat(3, i => ridge.Scaled(dice.Range(0.6f, 1.2f), 1, 1).At(dice.Range(-0.6f, 0.6f), 0, i * 0.55f))
            .Yawed(-15);
    }

    private static Shape Wilderness(Vector2 spot, Dice dice)
    {
        if (BeyondWalls(spot) is < 1.5f or > 26)
            return Shape.Join([]);
        var (size, isRock) = (dice.Range(1.2f, 3), dice.Range(0, 1) < 0.35f);
        var body = isRock ? MapModels.Boulder.Scaled(1, 0.5f, 1) : MapModels.Bush;
        var shade = Decals.Patch(Outlines.Circle(9, 0.52f)).Painted(ColorAt(spot).Shade(0.75f));
        return (body.Yawed(dice.Angle()) + shade.At((ModelParts.ShadowFall * 0.4f).ToWorld()))
            .Scaled(size)
            .At(spot.ToWorld());
    }
}
