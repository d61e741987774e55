/*
 * Gives its object a MeshRenderer, or updates the one it has, at each enabling and whenever
 * ResetData is called after the mesh or the materials change.
 */
namespace Zelk.Game.Ui;

/// <summary>A mesh inside an interface tree, for that canvas's camera to draw.</summary>
public sealed class UI3DMesh : Component
{
    public Mesh? TheMesh { get; set; }
    public List<Material>? Materials { get; set; }

    public void ResetData()
    {
        // Only the first material is used. A null or empty list leaves an existing renderer as it
        // is.
        if (TheMesh is null || Materials is not [var material, ..])
            return;
        var renderer =
            Object.Get<MeshRenderer>()
            ?? Object.Add(new MeshRenderer { SharedMesh = TheMesh, SharedMaterial = material });
        (renderer.SharedMesh, renderer.SharedMaterial) = (TheMesh, material);
    }

    protected override void OnEnable() => ResetData();
}
