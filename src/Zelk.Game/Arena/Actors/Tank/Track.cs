namespace Zelk.Game.Arena;

/// <summary>One track: scrolls the texture of its renderer and turns its wheels.</summary>
public sealed class Track : ZelkBehaviour
{
    private Material _solid = null!;
    private Material _seeThrough = null!;
    private Vector3[] _wheelAngles = [];

    /// <summary>Its material is the track's normal look.</summary>
    public required Renderer Renderer { get; init; }

    /// <summary>Worn while the vehicle is invisible; a vehicle that never is needs none.</summary>
    public Material? InvisibilityMaterial { get; init; }

    /// <summary>Each turns about its own z axis, once for each unit of scroll.</summary>
    public Transform[] Wheels { get; init; } = [];

    /// <summary>The scroll to start from, so that two tracks do not run in step.</summary>
    public float BaseOffset { get; init; }

    public float Offset { get; private set; }

    /// <summary>Runs for one frame, at a speed in scroll a second.</summary>
    public void Move(float speed)
    {
        Offset = (Offset + Time.Delta * speed + 1) % 2 - 1;
        Renderer.SharedMaterial.UvOffset = Offset;
        for (var i = 0; i < Wheels.Length; i++)
            Wheels[i].LocalEuler = _wheelAngles[i] with { Z = Offset * 360 };
    }

    public void SetVisible(bool visible)
    {
        Renderer.SharedMaterial = visible ? _solid : _seeThrough;
        Move(0);
    }

    public void UpdateAlpha(float alpha) => _seeThrough.Alpha = alpha;

    protected override void OnCreate()
    {
        Offset = BaseOffset;
        Renderer.SharedMaterial = _solid = Renderer.SharedMaterial.Copy();
        _seeThrough = (InvisibilityMaterial ?? _solid).Copy();
        _wheelAngles = Array.ConvertAll(Wheels, wheel => wheel.LocalEuler);
    }
}
