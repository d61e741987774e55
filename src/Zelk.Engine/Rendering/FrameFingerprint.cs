using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>
/// A digest of everything that the painters read of a frame, to tell it from the last frame painted. Values are
/// hashed; assets, whose identity is what is drawn, are compared by reference.
/// </summary>
internal sealed class FrameFingerprint
{
    private const ulong Prime = 0x100000001B3;

    private List<object> _assets = [];
    private List<object> _paintedAssets = [];
    private ulong _hash;
    private ulong _paintedHash;
    private bool _hasPainted;

    /// <summary>Takes this frame's digest, and tells whether it differs from the last one kept.</summary>
    public bool Take(WorldView world, InterfaceView ui, Vector2 screenSize)
    {
        (_hash, _assets) = (0, Cleared(_assets));
        Add(screenSize);
        AddInterface(ui);
        if (!ui.CoversWorld)
            AddWorld(world);
        return !_hasPainted || _hash != _paintedHash || !SameAssets();
    }

    /// <summary>The frame just taken was painted.</summary>
    public void Keep()
    {
        (_paintedHash, _hasPainted) = (_hash, true);
        (_assets, _paintedAssets) = (_paintedAssets, _assets);
    }

    private static List<object> Cleared(List<object> list)
    {
        list.Clear();
        return list;
    }

    private bool SameAssets()
    {
        if (_assets.Count != _paintedAssets.Count)
            return false;
        for (var i = 0; i < _assets.Count; i++)
        {
            if (!ReferenceEquals(_assets[i], _paintedAssets[i]))
                return false;
        }
        return true;
    }

    private void AddInterface(InterfaceView ui)
    {
        Add(ui.Shown.Length);
        foreach (ref readonly var item in ui.Shown)
        {
            if (item.Color.A <= 0)
                continue;
            Add(item.ToScreen);
            Add(item.PixelScale);
            Add(item.Color);
            Add(item.Clip);
            if (item.Graphic is Image image)
            {
                Add(image.RectTransform.Rect);
                AddAsset(image.Sprite);
                Add(
                    new Vector4(image.CoverAspect, image.FillAmount, (int)image.FillMethod, image.FillClockwise ? 1 : 0)
                );
            }
            else if (item.Graphic is Label label)
            {
                var layout = label.Layout;
                Add(new Vector4(layout.FontSize, label.Bold ? 1 : 0, label.Outlined ? 1 : 0, layout.Glyphs.Length));
                foreach (ref readonly var glyph in layout.Glyphs)
                {
                    Add(new Vector3(glyph.CodePoint, glyph.Position.X, glyph.Position.Y));
                    if (glyph.Color is { } color)
                        Add(color);
                }
            }
        }
    }

    private void AddWorld(WorldView world)
    {
        if (world.Camera is not { } camera)
        {
            Add(-1);
            return;
        }
        Add(camera.Background);
        Add(world.ViewProjection);
        Add(camera.Transform.LocalToWorld);
        if (DirectionalLight.Current is { } sun)
        {
            Add(sun.Color);
            Add(sun.Ambient);
            Add(sun.Transform.Forward);
        }
        var renderers = world.Renderers;
        Add(renderers.Length);
        for (var i = 0; i < renderers.Length; i++)
        {
            var material = renderers[i].SharedMaterial;
            Add(material.Color);
            Add(new Vector4(material.Alpha, material.UvOffset, (int)material.Blend, material.Order));
            Add(material.Lit ? 1 : 0);
            AddAsset(material.Texture);
            if (renderers[i] is MeshRenderer mesh)
            {
                Add(mesh.Transform.LocalToWorld);
                AddAsset(mesh.SharedMesh);
                Add(mesh.SharedMesh.Version);
            }
            else
            {
                var quads = world.QuadsOf(i);
                Add(quads.Length);
                foreach (ref readonly var quad in quads)
                    Add(quad);
            }
        }
    }

    private void AddAsset(object? asset)
    {
        if (asset is null)
            Add(0);
        else
            _assets.Add(asset);
    }

    // Rotating after the multiply lets high bits reach the low ones, and each step stays one to one, so a change in a
    // single value always changes the digest.
    private void Add(ulong word) => _hash = ulong.RotateLeft((_hash ^ word) * Prime, 29);

    private void Add(int value) => Add((ulong)(uint)value);

    private void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>For structs made of floats alone, which have no padding to hold stray bytes.</summary>
    private void Add<T>(in T value)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            Add(word);
        if (bytes.Length % sizeof(ulong) != 0)
            Add(
                (ulong)
                    Unsafe.ReadUnaligned<uint>(ref MemoryMarshal.GetReference(bytes[(words.Length * sizeof(ulong))..]))
            );
    }
}
