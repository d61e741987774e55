namespace Zelk.Engine;

public enum Blend
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>How a surface is drawn: vertex colour times texture times colour, lit or not.</summary>
public sealed class Material : IAsset
{
    public const string AlphaProperty = "_Alpha";
    public const string ColorProperty = "_Color";
    public const string UvOffsetProperty = "_UVOffset";

    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1;

    /// <summary>Slides the texture along its v axis.</summary>
    public float UvOffset { get; set; }
    public Texture? Texture { get; init; }
    public Blend Blend { get; init; }
    public bool Lit { get; init; } = true;

    /// <summary>Blended surfaces are drawn by rising order, and only then from far to near: stacked decals never flicker.</summary>
    public int Order { get; init; }

    public Material Copy() => (Material)MemberwiseClone();

    public float GetFloat(string property) =>
        property switch
        {
            AlphaProperty => Alpha,
            UvOffsetProperty => UvOffset,
            _ => throw Unknown(property),
        };

    public void SetFloat(string property, float value) =>
        _ = property switch
        {
            AlphaProperty => Alpha = value,
            UvOffsetProperty => UvOffset = value,
            _ => throw Unknown(property),
        };

    public void SetColor(string property, Color value) =>
        Color = property == ColorProperty ? value : throw Unknown(property);

    private static ArgumentException Unknown(string property) => new($"A material has no property {property}");
}
