namespace Zelk.Engine;

/// <summary>Lets code above the engine have its static fields cleared whenever a host boots.</summary>
public static class StaticState
{
    private static readonly List<Action> _resets = [];

    /// <summary>To be called from a static constructor.</summary>
    public static void OnBoot(Action reset)
    {
        lock (_resets)
            _resets.Add(reset);
    }

    internal static void Reset()
    {
        Action[] resets;
        lock (_resets)
            resets = [.. _resets];
        Array.ForEach(resets, reset => reset());
    }
}
