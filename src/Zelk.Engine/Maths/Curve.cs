namespace Zelk.Engine;

/// <summary>A point of a curve with the slopes on either side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A value over time: cubic between keyframes, level before the first and after the last.</summary>
public sealed class Curve(params Keyframe[] keys) : IAsset
{
    public static Curve Rise { get; } = Linear((0, 0), (1, 1));

    public static Curve Fall { get; } = Linear((0, 1), (1, 0));

    public static Curve EaseInOut { get; } = Smooth((0, 0), (1, 1));

    public static Curve EaseOut { get; } = new(new Keyframe(0, 0, 2.5f, 2.5f), new Keyframe(1, 1));

    public IReadOnlyList<Keyframe> Keys => keys;

    public static Curve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Straight lines through the points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        float Slope(int i) =>
            i < 0 || i + 1 >= points.Length
                ? 0
                : (points[i + 1].Value - points[i].Value) / (points[i + 1].Time - points[i].Time);
        return new([.. points.Select((point, i) => new Keyframe(point.Time, point.Value, Slope(i - 1), Slope(i)))]);
    }

    /// <summary>Eases in and out of every point.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select(point => new Keyframe(point.Time, point.Value))]);

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        if (next == 0 || next == keys.Length)
            return keys[Math.Max(next - 1, 0)].Value;

        var (a, b) = (keys[next - 1], keys[next]);
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var u = 1 - t;
        return a.Value + (b.Value - a.Value) * t * t * (3 - 2 * t) + span * t * u * (a.OutSlope * u - b.InSlope * t);
    }
}
