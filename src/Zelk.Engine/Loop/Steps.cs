using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelk.Engine;

// The three steps come first: their values index the step lists.
internal enum Hook
{
    FixedStep,
    Frame,
    LateFrame,
    Create,
    Enable,
    Start,
    Disable,
    Destroy,
    Pause,
    Resume,
    Quit,
}

/// <summary>A component's place in each step list, counted from 1; 0 is "not listed".</summary>
[InlineArray(Steps.Count)]
internal struct StepSlots
{
    private int _first;
}

/// <summary>The running components that want each step, in the order in which they began to run.</summary>
internal static class Steps
{
    public const int Count = 3;

    private static readonly string[] _methods = ["OnFixedStep", "OnFrame", "OnLateFrame"];
    private static readonly Dictionary<Type, bool[]> _overrides = [];
    private static readonly List<Component?>[] _lists =
    [
        [],
        [],
        [],
    ];
    private static readonly Queue<Component> _awaitingStart = [];

    public static void Reset()
    {
        Array.ForEach(_lists, list => list.Clear());
        _awaitingStart.Clear();
    }

    public static void AwaitStart(Component component) => _awaitingStart.Enqueue(component);

    public static void Add(Component component)
    {
        var overrides = Overrides(component.GetType());
        for (var step = 0; step < Count; step++)
        {
            if (!overrides[step])
                continue;
            _lists[step].Add(component);
            component.Slots[step] = _lists[step].Count;
        }
    }

    // Leaves a gap, so that a step under way keeps its place; the next run closes it.
    public static void Remove(Component component)
    {
        for (var step = 0; step < Count; step++)
        {
            if (component.Slots[step] > 0)
                _lists[step][component.Slots[step] - 1] = null;
            component.Slots[step] = 0;
        }
    }

    public static void StartPending()
    {
        while (_awaitingStart.TryDequeue(out var component))
            component.Start();
    }

    /// <summary>A component that begins to run during a step waits for the next one.</summary>
    public static void Run(Hook step)
    {
        StartPending();
        var list = _lists[(int)step];
        var count = CloseGaps(list, (int)step);
        for (var i = 0; i < count; i++)
            list[i]?.Call(step);
    }

    private static int CloseGaps(List<Component?> list, int step)
    {
        var kept = list.IndexOf(null);
        if (kept < 0)
            return list.Count;
        for (var i = kept; i < list.Count; i++)
        {
            if (list[i] is not { } component)
                continue;
            list[kept++] = component;
            component.Slots[step] = kept;
        }
        list.RemoveRange(kept, list.Count - kept);
        return kept;
    }

    private static bool[] Overrides(Type type) =>
        _overrides.TryGetValue(type, out var known) ? known : _overrides[type] = Scan(type);

    private static bool[] Scan(Type type) =>
        Array.ConvertAll(
            _methods,
            name =>
                type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
                != typeof(Component)
        );
}
