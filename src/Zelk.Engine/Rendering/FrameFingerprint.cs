using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>
/// A digest of everything that the painters read of a frame, to tell it from the last frame painted. Values are
/// hashed; objects are kept and compared, by reference or, for texts, by content, so that no two of them can collide.
/// </summary>
internal sealed class FrameFingerprint
{
    private const ulong Prime = 0x100000001B3;

    // Room for a crowded battle's interface from the start, so that a frame allocates nothing.
    private const int Room = 2048;

    private List<object> _objects = new(Room);
    private List<object> _paintedObjects = new(Room);
    private ulong _hash;
    private ulong _paintedHash;
    private bool _paintedWhole;
    private bool _complete;

    /// <summary>Takes this frame's digest, and tells whether it differs from the last one kept.</summary>
    public bool Take(WorldView world, InterfaceView ui, Vector2 screenSize)
    {
        _objects.Clear();
        var (hash, moving) = (Mix(0, screenSize), false);
        if (!ui.CoversWorld)
            hash = AddWorld(hash, world, ref moving);

        // Such a frame is painted whatever else it shows, so the rest is not taken, which spares a battle the cost;
        // the frame after it then has nothing whole to be compared with, and is painted too.
        if (moving)
        {
            _complete = false;
            return true;
        }
        (_hash, _complete) = (AddInterface(hash, ui), true);
        return !_paintedWhole || _hash != _paintedHash || !SameObjects();
    }

    /// <summary>The frame just taken was painted.</summary>
    public void Keep()
    {
        (_paintedHash, _paintedWhole) = (_hash, _complete);
        (_objects, _paintedObjects) = (_paintedObjects, _objects);
    }

    private bool SameObjects()
    {
        if (_objects.Count != _paintedObjects.Count)
            return false;
        for (var i = 0; i < _objects.Count; i++)
        {
            var (now, then) = (_objects[i], _paintedObjects[i]);
            if (!ReferenceEquals(now, then) && !(now is string text && text.Equals(then)))
                return false;
        }
        return true;
    }

    private ulong AddInterface(ulong hash, InterfaceView ui)
    {
        var items = ui.Shown;
        hash = Mix(hash, (ulong)items.Length);
        foreach (ref readonly var item in items)
        {
            if (item.Color.A <= 0)
                continue;
            hash = Mix(Mix(Mix(Mix(hash, item.ToScreen), item.PixelScale), item.Color), item.Clip);
            if (item.Graphic is Image image)
            {
                _objects.Add(image.Sprite ?? (object)image);
                var fill = new Vector4(
                    image.CoverAspect,
                    image.FillAmount,
                    (int)image.FillMethod,
                    image.FillClockwise ? 1 : 0
                );
                hash = Mix(Mix(hash, image.RectTransform.Rect), fill);
            }
            else if (item.Graphic is Label label)
            {
                // The rest of what lays a label out is fixed when it is made.
                _objects.Add(label);
                _objects.Add(label.Text);
                hash = Mix(hash, label.RectTransform.Rect);
            }
        }
        return hash;
    }

    private static ulong AddWorld(ulong hash, WorldView world, ref bool moving)
    {
        if (world.Camera is not { } camera)
            return Mix(hash, ulong.MaxValue);
        hash = Mix(
            Mix(Mix(Mix(hash, camera.Background), world.ViewProjection), camera.Transform.LocalToWorld),
            world.Digest
        );
        if (DirectionalLight.Current is { } sun)
            hash = Mix(Mix(Mix(hash, sun.Color), sun.Ambient), sun.Transform.Forward);
        moving |= world.IsMoving;
        return hash;
    }

    /// <summary>For the world's view, which takes in each renderer that it collects while it is at hand.</summary>
    internal static ulong Mix(ulong hash, Renderer renderer, ref bool moving)
    {
        // Blend, order, texture and lighting are fixed when a material is made, and a transform's version moves
        // with its pose.
        var material = renderer.SharedMaterial;
        var versions = (ulong)(uint)renderer.Version << 32 | (uint)renderer.Transform.Version;
        hash = Mix(Mix(Mix(hash, (ulong)renderer.Id), versions), material.Color);
        hash = Mix(hash, new Vector2(material.Alpha, material.UvOffset));
        hash = renderer.ThroughCover is { } cover ? Mix(Mix(hash, 1UL), cover) : Mix(hash, 0UL);
        if (renderer is MeshRenderer mesh)
            return Mix(hash, (ulong)(uint)mesh.SharedMesh.Version);

        // Particles age and trails fade from frame to frame: whatever they show is new.
        moving |= ((QuadRenderer)renderer).HasQuads;
        return hash;
    }

    // Rotating after the multiply lets high bits reach the low ones, and each step stays one to one, so a change in a
    // single word always changes the digest.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Mix(ulong hash, ulong word) => ulong.RotateLeft((hash ^ word) * Prime, 29);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong hash, float value) => Mix(hash, (ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>For structs made of floats alone, which have no padding to hold stray bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix<T>(ulong hash, in T value)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            hash = Mix(hash, word);
        return bytes.Length % sizeof(ulong) == 0
            ? hash
            : Mix(hash, (ulong)Unsafe.ReadUnaligned<uint>(in bytes[words.Length * sizeof(ulong)]));
    }
}
