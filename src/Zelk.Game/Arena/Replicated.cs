namespace Zelk.Game.Arena;

/// <summary>
/// A server value that keeps only the newest stamp and glides to it over one fixed step of real time. It is always
/// finite, although the wire can carry any bit pattern.
/// </summary>
public class ReplicatedFloat
{
    public const float Delay = Time.FixedDelta;

    private float _prevValue;
    private float _nextValue;
    private double _prevValueTime;
    private double _nextValueTime;
    private uint _timestamp;

    /// <summary>Holds from now on, so that a first update a moment later glides from here.</summary>
    public ReplicatedFloat(float value = 0) => Value = value;

    /// <summary>Setting it jumps there and forgets the stamp, so that any later update is taken.</summary>
    public float Value
    {
        get => Get();
        set
        {
            _timestamp = 0;
            _prevValue = _nextValue = float.IsFinite(value) ? value : 0;
            _prevValueTime = _nextValueTime = Time.Real;
        }
    }

    public void UpdateValue(float value, uint timestamp)
    {
        if (_timestamp >= timestamp || !float.IsFinite(value))
            return;
        _timestamp = timestamp;

        // The line starts where the last target was reached, so a late update arrives part of the way along it.
        var now = Time.Real;
        if (now > _nextValueTime)
            (_prevValue, _prevValueTime) = (_nextValue, _nextValueTime);
        (_nextValue, _nextValueTime) = (value, now + Delay);
    }

    public float Get() => At(Time.Real);

    /// <summary>The value at a moment of real time: lets several values share one reading of the clock.</summary>
    public float At(double now) =>
        now < _nextValueTime && _prevValueTime < _nextValueTime
            ? Blend(_prevValue, _nextValue, (float)((now - _prevValueTime) / (_nextValueTime - _prevValueTime)))
            : _nextValue;

    protected virtual float Blend(float from, float to, float t) => from + t * (to - from);
}

/// <summary>Degrees, turning along the shorter arc. The result may lie outside 0 to 360.</summary>
public sealed class ReplicatedAngle(float value = 0) : ReplicatedFloat(value)
{
    protected override float Blend(float from, float to, float t) => MathX.LerpAngle(from, to, t);
}

/// <summary>A server counter that keeps only the newest stamp.</summary>
public sealed class ReplicatedUInt(uint value = 0)
{
    private uint _timestamp;

    /// <summary>Setting it keeps the stamp.</summary>
    public uint Value { get; set; } = value;

    public void UpdateValue(uint value, uint timestamp)
    {
        if (_timestamp < timestamp)
            (Value, _timestamp) = (value, timestamp);
    }
}
