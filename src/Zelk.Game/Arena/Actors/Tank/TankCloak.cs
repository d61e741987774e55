namespace Zelk.Game.Arena;

/// <summary>A tank material and its see-through twin.</summary>
public sealed record InivisibleMaterialMap(Material Material, Material InivisibleMaterial) : IAsset;

/// <summary>Fades a tank's body by swapping its materials for see-through copies of its own.</summary>
public sealed class TankCloak
{
    private (Renderer Renderer, Material Solid, Material SeeThrough)[]? _swaps;
    private SimpleAnim _fade = null!;
    private Track[] _tracks = [];

    /// <summary>Those whose material has no entry in the map stay as they are.</summary>
    public required Renderer[] Renderers { get; init; }
    public required InivisibleMaterialMap[] InvisibleMaterialMap { get; init; }

    /// <summary>The own tank's alpha, from solid to faded.</summary>
    public required SimpleAnim InvisibleMaterialAnim { get; init; }

    /// <summary>Any other tank's alpha, from solid to gone.</summary>
    public required SimpleAnim InvisibleEnemyMaterialAnim { get; init; }

    // Paired up once, while the renderers are still solid: a fade that turns back midway can't lose a material.
    private (Renderer Renderer, Material Solid, Material SeeThrough)[] Swaps => _swaps ??= PairMaterials();

    public void Init(bool ownTank, Track[] tracks, Action<bool> onFadeEnd)
    {
        _fade = (ownTank ? InvisibleMaterialAnim : InvisibleEnemyMaterialAnim).Instantiate();
        _fade.OnAnimStop = onFadeEnd.Invoke;
        _tracks = tracks;
        ApplyAlpha();
    }

    public void SetSolid(bool solid)
    {
        foreach (var swap in Swaps)
            swap.Renderer.SharedMaterial = solid ? swap.Solid : swap.SeeThrough;
    }

    public void Fade(bool visible)
    {
        if (visible)
            _fade.PlayReversed();
        else
            _fade.Play();
    }

    public void Tick(float delta)
    {
        if (!_fade.IsPlaying)
            return;
        _fade.Tick(delta);
        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        var alpha = _fade.GetValue();
        foreach (var swap in Swaps)
            swap.SeeThrough.Alpha = alpha;
        foreach (var track in _tracks)
            track.UpdateAlpha(alpha);
    }

    private (Renderer, Material, Material)[] PairMaterials()
    {
        var copies = InvisibleMaterialMap
            .DistinctBy(entry => entry.Material)
            .ToDictionary(entry => entry.Material, entry => entry.InivisibleMaterial.Copy());
        return
        [
            .. Renderers
                .Where(part => copies.ContainsKey(part.SharedMaterial))
                .Select(part => (part, part.SharedMaterial, copies[part.SharedMaterial])),
        ];
    }
}
