namespace Zelk.Engine;

/// <summary>A range from which each particle draws its own value.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    public float Draw() => Rng.Range(Min, Max);
}

/// <summary>What a particle system emits. Lengths are multiplied by the system's world scale.</summary>
public sealed record ParticleStyle : IAsset
{
    /// <summary>Emitted at once on playing.</summary>
    public int Burst { get; init; }

    /// <summary>Emitted each second until the system is stopped or its duration is over.</summary>
    public float Rate { get; init; }
    public float Duration { get; init; } = float.PositiveInfinity;
    public Spread Lifetime { get; init; } = 0.5f;

    /// <summary>Negative to fly inwards.</summary>
    public Spread Speed { get; init; }

    /// <summary>The local axis of the cone in which particles leave.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>In degrees off that axis.</summary>
    public Spread Cone { get; init; } = (0, 30);

    /// <summary>How far along its way a particle is born.</summary>
    public Spread StartDistance { get; init; }
    public float Gravity { get; init; }

    /// <summary>The share of its speed that a particle loses each second, compounded.</summary>
    public float Drag { get; init; }
    public Spread Size { get; init; } = 0.5f;
    public Curve SizeOverLife { get; init; } = Curve.Constant(1);
    public Curve AlphaOverLife { get; init; } = Curve.Fall;
    public Color StartColor { get; init; } = Color.White;
    public Color? EndColor { get; init; }

    /// <summary>In degrees.</summary>
    public Spread Rotation { get; init; } = (0, 360);

    /// <summary>In degrees a second.</summary>
    public Spread Spin { get; init; }

    /// <summary>Lies on the ground instead of facing the camera.</summary>
    public bool Flat { get; init; }

    /// <summary>Live particles move along with the system.</summary>
    public bool Attached { get; init; }
}
