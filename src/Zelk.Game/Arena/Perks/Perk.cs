namespace Zelk.Game.Arena;

/// <summary>One perk's effect on a tank. It sits on the effect's own object, so it costs nothing while that is off.</summary>
public abstract class Perk(PerkType kind) : ZelkBehaviour
{
    public bool IsActive { get; private set; }
    public uint Level { get; private set; }
    public uint MaxLevel { get; private set; }
    public TankActor Tank { get; private set; } = null!;

    /// <summary>False for a perk that hides its object by itself, after an exit animation.</summary>
    protected virtual bool AutoDeactivateObject => true;

    public PerkType GetPerkType() => kind;

    /// <summary>At every spawn of the tank.</summary>
    public void Init(TankActor tank)
    {
        (IsActive, Tank) = (false, tank);
        Object.SetActive(false);
        MaxLevel = SessionData.Current.GameConfig.GetPerkById(kind)?.MaxLevel ?? 0;
        OnInit();
    }

    public void Activate(uint level)
    {
        Level = level;
        if (IsActive)
            return;
        Object.SetActive(true);
        IsActive = true;
        OnActivate();
    }

    public void Deactivate()
    {
        if (IsActive && AutoDeactivateObject)
            Object.SetActive(false);
        IsActive = false;
        OnDeactivate();
    }

    /// <summary>Whether the property was this perk's.</summary>
    public virtual bool UpdateProperty(ProgressProperties property, float value, uint timestamp) => false;

    protected virtual void OnInit() { }

    protected virtual void OnActivate() { }

    protected virtual void OnDeactivate() { }
}

/// <summary>A perk that runs out.</summary>
public abstract class TimedPerk(PerkType kind) : Perk(kind)
{
    /// <summary>The share of its time that has passed.</summary>
    public ReplicatedFloat Value { get; } = new();

    public ProgressProperties GetFloatProperty() => GetPerkType().ProgressProperty();

    public override bool UpdateProperty(ProgressProperties property, float value, uint timestamp)
    {
        if (property != GetFloatProperty())
            return false;
        Value.UpdateValue(value, timestamp);
        return true;
    }

    protected override void OnInit() => Value.Value = 0;
}
