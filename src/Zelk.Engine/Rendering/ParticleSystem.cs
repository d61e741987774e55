/*
 * Simulates up to 256 particles and turns each live one into a quad. Play only restarts the clock
 * and marks the burst as due; the late step then lets Emit add newborn particles before Move ages
 * them, pushes them along, drops the expired and rebuilds the bounds. AddQuads reads the same list
 * without changing it. Positions are stored relative to Origin, so whatever reads them has to add
 * it back.
 */
using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>Emits and moves camera-facing or flat quads. Deactivating it clears it.</summary>
public sealed class ParticleSystem : QuadRenderer
{
    /// <summary>
    /// Particles that fall due while this many are live are dropped, not postponed.
    /// </summary>
    private const int Capacity = 256;
    private const float GroundLevel = 0.05f;

    private readonly List<Particle> _particles = [];
    private Bounds _bounds = Bounds.Empty;
    private float _elapsed;
    /// <summary>
    /// Particles due but not yet emitted. The fraction carries over between frames: a rate of 30 at
    /// 60 frames a second adds 0.5 a frame, so one particle leaves every second frame.
    /// </summary>
    private float _owed;
    private bool _burstDue;

    public required ParticleStyle Style { get; init; }
    public bool PlayOnEnable { get; init; }

    /// <summary>Multiplies the style's colours, for particles born from now on.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Added to the style's rotation, in radians.</summary>
    public float StartRotation { get; set; }

    /// <summary>Still emitting.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsAlive => IsPlaying || _particles.Count > 0;

    public override Bounds Bounds => _bounds;

    public override bool HasQuads => _particles.Count > 0;

    /// <summary>
    /// Attached particles hold offsets from the system and so follow it; with a zero origin the
    /// stored positions are world positions.
    /// </summary>
    private Vector3 Origin => Style.Attached ? Transform.Position : Vector3.Zero;

    /// <summary>
    /// Leaves live particles alone and emits nothing itself, so two calls before the next late step
    /// give one burst.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        (IsPlaying, _burstDue, _elapsed) = (true, true, 0);
        ForChildren(withChildren, static child => child.Play());
    }

    /// <summary>Ends the emission; live particles run out.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        ForChildren(withChildren, static child => child.Stop());
    }

    public void Clear()
    {
        _particles.Clear();
        _bounds = Bounds.Empty;
        ForChildren(true, static child => child.Clear());
    }

    /// <summary>Plays or stops this system alone, unless it already does as asked.</summary>
    public void SetPlaying(bool playing)
    {
        if (playing && !IsPlaying)
            Play(withChildren: false);
        IsPlaying = playing;
    }

    public override void AddQuads(List<Quad> quads, Transform viewer)
    {
        var (right, up) = Style.Flat ? (Vector3.UnitX, Vector3.UnitZ) : (viewer.Right, viewer.Up);
        var origin = Origin;
        foreach (ref readonly var p in CollectionsMarshal.AsSpan(_particles))
        {
            // Stays below 1, since Move drops a particle as soon as its age reaches its lifetime.
            var life = p.Age / p.Lifetime;
            var (sin, cos) = MathF.SinCos(p.Rotation + p.Spin * p.Age);
            var half = p.Size * Style.SizeOverLife.Evaluate(life) / 2;
            var (x, y, at) = ((right * cos - up * sin) * half, (right * sin + up * cos) * half, origin + p.Position);
            var color = Color.Lerp(Style.StartColor, Style.EndColor ?? Style.StartColor, life) * p.Tint;
            quads.Add(
                new Quad(
                    at - x - y,
                    at - x + y,
                    at + x + y,
                    at + x - y,
                    color.WithAlpha(color.A * Style.AlphaOverLife.Evaluate(life))
                )
            );
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
        Clear();
    }

    // Emission waits for the late step, since effects are often placed just after they are played.
    protected override void OnLateFrame()
    {
        // An idle system can skip the step because the Move that drops the last particle also
        // leaves the bounds empty.
        if (!IsAlive)
            return;
        if (IsPlaying)
            Emit();
        Move(Time.Delta);
    }

    /// <summary>
    /// Visits direct children only. The actions passed in recurse by their default argument, so a
    /// call runs down the tree until it meets an object without a particle system.
    /// </summary>
    private void ForChildren(bool wanted, Action<ParticleSystem> action)
    {
        for (var i = 0; wanted && i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object.Get<ParticleSystem>() is { } child)
                action(child);
        }
    }

    private void Emit()
    {
        _owed += Style.Rate * Time.Delta + (_burstDue ? Style.Burst : 0);
        _burstDue = false;
        for (; _owed >= 1; _owed--)
        {
            if (_particles.Count < Capacity)
                _particles.Add(NewParticle());
        }
        _elapsed += Time.Delta;
        // Tested after emitting, so a style with a burst and no rate still gets its burst, then
        // stops playing in the same step.
        IsPlaying = Style.Rate > 0 && _elapsed < Style.Duration;
    }

    private Particle NewParticle()
    {
        // Only the X scale is read, so the system is expected to be scaled evenly.
        var scale = Transform.WorldScale.X;
        // The yaw tilts the forward axis by the cone angle, and the random roll then spreads that
        // tilt around the axis.
        var inCone = Rotations.Euler(0, 0, Rng.Range(0f, 360f)) * Rotations.Yaw(Style.Cone.Draw());
        var way =
            Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Rotations.Look(Style.Direction) * inCone) * scale;
        return new Particle
        {
            Position = Transform.Position - Origin + way * Style.StartDistance.Draw(),
            Velocity = way * Style.Speed.Draw(),
            Lifetime = Style.Lifetime.Draw(),
            Size = Style.Size.Draw() * scale,
            Rotation = Style.Rotation.Draw() * MathX.DegToRad + StartRotation,
            Spin = Style.Spin.Draw() * MathX.DegToRad,
            Tint = StartColor,
        };
    }

    private void Move(float delta)
    {
        var particles = CollectionsMarshal.AsSpan(_particles);
        // The exponential makes drag independent of the frame rate: a drag of 1 leaves about 0.37
        // of the speed after one second, however many steps that took.
        var (kept, origin, slowing) = (0, Origin, MathF.Exp(-Style.Drag * delta));
        _bounds = Bounds.Empty;
        foreach (ref var p in particles)
        {
            if ((p.Age += delta) >= p.Lifetime)
                continue;
            p.Velocity = p.Velocity * slowing - Vector3.UnitY * Style.Gravity * delta;
            p.Position += p.Velocity * delta;
            // Particles with positive gravity bounce at a fixed world height: a fall at 10 comes
            // back up at 3, and sideways speed halves.
            if (Style.Gravity > 0 && origin.Y + p.Position.Y < GroundLevel)
                (p.Position.Y, p.Velocity) = (GroundLevel - origin.Y, p.Velocity * new Vector3(0.5f, -0.3f, 0.5f));
            _bounds = _bounds.Including(origin + p.Position, p.Size);
            // Survivors close the gaps in place and keep their order. The write index never passes
            // the read index, so no unread particle is overwritten.
            particles[kept++] = p;
        }
        CollectionsMarshal.SetCount(_particles, kept);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Tint;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
