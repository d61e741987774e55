/*
 * Holds one shared instance of each surface, so changing a property on one affects every model
 * drawn with it. Solid, Bright and Ground do not ask for blending; the blended ones, apart from
 * Glass, come from Unlit with an order that decides which is drawn over which. SeeThrough makes a
 * new blended material from an existing one and leaves the shared one untouched.
 */
namespace Zelk.Content;

/// <summary>The surfaces that models share. Blended ones are layered from the ground up.</summary>
public static class Materials
{
    /// <summary>
    /// Lower orders are drawn first. The steps of ten leave room between layers: tread marks at -29
    /// and scorch at -28 lie over stains but under shadows at -20, and a wave at -9 lies just over
    /// the markings. Smoke, fire and sparks follow at 1, 2 and 3.
    /// </summary>
    private const int StainOrder = -30;
    private const int ShadowOrder = -20;
    private const int MarkingOrder = -10;
    private const int SmokeOrder = 1;
    private const int FireOrder = 2;
    private const int SparkOrder = 3;

    public static Material Solid { get; } = new();

    /// <summary>Shines by itself.</summary>
    public static Material Bright { get; } = new() { Lit = false };

    /// <summary>Drawn after the other solids, so that what they hide of it is never filled in.</summary>
    public static Material Ground { get; } = new() { Order = 1 };

    /// <summary>
    /// Sets only the blending, so unlike the materials from Unlit it stays lit.
    /// </summary>
    public static Material Glass { get; } = new() { Blend = Blend.Alpha };
    public static Material Light { get; } = Unlit(SmokeOrder);
    public static Material Stain { get; } = Unlit(StainOrder);
    public static Material Marking { get; } = Unlit(MarkingOrder);
    /// <summary>
    /// Opacity is set in two places, 0.8 in the colour and 0.42 as the material's own Alpha.
    /// </summary>
    public static Material Shadow { get; } = Unlit(ShadowOrder, color: Color.Hex(0x4A2C30, 0.8f), alpha: 0.42f);
    public static Material TreadMarks { get; } = Unlit(StainOrder + 1, Textures.TreadMark, Color.Hex(0x8A6234, 0.3f));

    public static Material Smoke { get; } = Unlit(SmokeOrder, Textures.Puff);
    public static Material Fire { get; } = Unlit(FireOrder, Textures.Puff);
    public static Material Glow { get; } = Unlit(FireOrder, Textures.Glow);
    /// <summary>
    /// The same texture as Glow, but ordered among the ground layers and not with the fire.
    /// </summary>
    public static Material Scorch { get; } = Unlit(StainOrder + 2, Textures.Glow);
    public static Material Wave { get; } = Unlit(MarkingOrder + 1, Textures.Ring);
    public static Material Flash { get; } = Unlit(SparkOrder, Textures.Burst);
    public static Material Spark { get; } = Unlit(SparkOrder, Textures.Spark);
    public static Material Chip { get; } = Unlit(SparkOrder, Textures.Chip);
    public static Material Plus { get; } = Unlit(SparkOrder, Textures.Plus);
    public static Material Chevron { get; } = Unlit(SparkOrder, Textures.Chevron);

    /// <summary>The same surface, able to fade.</summary>
    public static Material SeeThrough(this Material solid) =>
        new()
        {
            Color = solid.Color,
            Texture = solid.Texture,
            Lit = solid.Lit,
            Blend = Blend.Alpha,
        };

    /// <summary>
    /// The colour is nullable because white cannot be a default argument; null becomes white here.
    /// </summary>
    private static Material Unlit(int order, Texture? texture = null, Color? color = null, float alpha = 1) =>
        new()
        {
            Blend = Blend.Alpha,
            Lit = false,
            Order = order,
            Texture = texture,
            Color = color ?? Color.White,
            Alpha = alpha,
        };
}
