namespace Zelk.Engine;

/// <summary>The loop's time, in seconds.</summary>
public static class Time
{
    public const float FixedDelta = 0.032f;

    // After a stall the game skips ahead instead of running a burst of fixed steps.
    private const float MaxDelta = 0.25f;

    private static double _frameStart;
    private static double _sceneLoadedAt;
    private static float _frameDelta;
    private static float _unsteppedTime;

    public static Clock Clock { get; private set; } = null!;

    /// <summary>The number of the running frame; the first is 1.</summary>
    public static long Frame { get; private set; }

    /// <summary>The length of the last frame, or of the fixed step while one runs.</summary>
    public static float Delta => InFixedStep ? FixedDelta : _frameDelta;

    /// <summary>Game time: the sum of all frames' lengths.</summary>
    public static double Now { get; private set; }

    public static double SinceSceneLoad => Now - _sceneLoadedAt;

    /// <summary>Real time since start-up, read at this moment; unlike <see cref="Now"/> it includes stalls.</summary>
    public static double Real => Clock.Elapsed.TotalSeconds;

    public static DateTime UtcNow => Clock.UtcNow;

    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Clock.LocalZone);

    internal static bool InFixedStep { get; private set; }

    internal static void Reset(Clock clock)
    {
        Clock = clock;
        Now = _sceneLoadedAt = _frameDelta = _unsteppedTime = Frame = 0;
        _frameStart = Real;
        InFixedStep = false;
    }

    internal static void BeginFrame()
    {
        var real = Real;
        _frameDelta = Math.Min((float)(real - _frameStart), MaxDelta);
        _frameStart = real;
        _unsteppedTime += _frameDelta;
        Now += _frameDelta;
        Frame++;
    }

    internal static bool BeginFixedStep()
    {
        InFixedStep = _unsteppedTime >= FixedDelta;
        if (InFixedStep)
            _unsteppedTime -= FixedDelta;
        return InFixedStep;
    }

    internal static void MarkSceneLoad() => _sceneLoadedAt = Now;
}
