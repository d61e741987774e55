/*
 * Holds a participant's identity, score values and current tank, and announces when a tank is
 * gained or lost. Init comes first, then AttachTank and DetachTank may alternate while the update
 * methods take in new values. Float and progress properties are ignored here; LocalPlayer
 * overrides those methods to keep them.
 */
namespace Zelk.Game.Arena;

/// <summary>One participant of the arena, as the server announces it.</summary>
public class Player
{
    private readonly ReplicatedUInt _exp = new();
    private readonly ReplicatedUInt _level = new();

    public string Name { get; private set; } = "";
    public uint ID { get; private set; }

    /// <summary>Picks from <see cref="GameSystem.AvailableColors"/>.</summary>
    public uint ColorID { get; private set; }

    /// <summary>The metal collected.</summary>
    public uint Exp => _exp.Value;
    public uint Level => _level.Value;
    public TankActor? Tank { get; private set; }

    /// <summary>
    /// Forgets an earlier tank without a PlayerLeftEvent. OnInit comes last, so overrides find the
    /// new values in place.
    /// </summary>
    public virtual void Init(string name, uint id, uint colorId, uint exp, uint level)
    {
        (Tank, Name, ID, ColorID, _exp.Value, _level.Value) = (null, name, id, colorId, exp, level);
        OnInit();
    }

    public virtual bool IsLocal() => false;

    public virtual void AttachTank(TankActor tank)
    {
        Tank = tank;
        EventsManager.SendEvent(new PlayerJoinedEvent(tank.ID, IsLocal(), Name, tank.TankColor));
    }

    public virtual void DetachTank(bool systemReset)
    {
        // Sent before Tank is cleared, since the event needs its id; a repeated call finds no tank
        // and sends nothing.
        if (!systemReset && Tank is not null)
            EventsManager.SendEvent(new PlayerLeftEvent(Tank.ID, IsLocal()));
        Tank = null;
    }

    public virtual void UpdateFloatProperty(FloatProperties property, float value, uint timestamp) { }

    public virtual void UpdateProgressProperty(ProgressProperties property, float value, uint timestamp) { }

    public virtual void UpdateUIntProperty(UIntProperties property, uint value, uint timestamp)
    {
        if (property == UIntProperties.Exp)
            _exp.UpdateValue(value, timestamp);
        if (property != UIntProperties.Level)
            return;
        _level.UpdateValue(value, timestamp);
        // Shows the stored level, not the raw argument; without a tank or bar the level is still
        // kept.
        Tank?.TankUIBar?.SetLevel((int)Level);
    }

    /// <summary>Late in every frame, while the player is in the session.</summary>
    public virtual void Update() { }

    public void UpdateAfterRespawn(string name, uint colorId) => (Name, ColorID) = (name, colorId);

    public void UpdateName(string name) => Name = name;

    protected virtual void OnInit() { }
}
