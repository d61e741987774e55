/*
 * Keeps the replicated values of the player on this device and turns them into events for the
 * battle screen. Init has to run before a tank is attached or detached and before Update, because
 * OnInit fetches the game system that they use. The update methods route each incoming value by
 * its property, ActivatePerk and DeactivatePerk restart the progress records, and Update publishes
 * the aim and the progress of active perks. The event objects are fields that are refilled before
 * they are sent again.
 */
namespace Zelk.Game.Arena;

/// <summary>The player on this device, with the values that only the own battle screen needs.</summary>
public sealed class LocalPlayer : Player
{
    // In the order in which their progress is reported.
    private static readonly PerkType[] _perkKinds =
    [
        PerkType.BigBang,
        PerkType.DoubleShot,
        PerkType.Magnet,
        PerkType.MineAssgun,
        PerkType.Puncher,
        PerkType.Regeneration,
        PerkType.Sapper,
        PerkType.SpeedBoost,
        PerkType.SteadyTurret,
        PerkType.PlasmaShield,
        PerkType.Invisibility,
    ];

    private readonly PerkInfo[] _perks = Array.ConvertAll(_perkKinds, kind => new PerkInfo(kind));
    private readonly ReplicatedFloat _accuracy = new();
    private readonly ReplicatedFloat _fireRate = new();
    private readonly ReplicatedFloat _nitroUsage = new();
    private readonly ReplicatedFloat _nitroReload = new();
    private readonly PerkAddedEvent _perkAdded = new();
    private readonly PerkRemovedEvent _perkRemoved = new();
    private readonly PerkUpdatedEvent _perkUpdated = new();
    private readonly ShowAimIndicatorEvent _showAim = new();
    private readonly HideAimIndicatorEvent _hideAim = new();
    private GameSystem _gameSystem = null!;

    /// <summary>The actor that the server aims the turret at.</summary>
    public uint TargetID { get; set; } = Actor.NoId;

    /// <summary>From 0 to 1.</summary>
    public float Accuracy => _accuracy.Get();

    // Factors that upgrades raise from 1.
    public float FireRate => _fireRate.Get();
    /// <summary>
    /// NitroMeter divides its base usage by this, so a higher factor makes the nitro last longer: a
    /// base of 1.5 with a factor of 1.5 drains one full meter a second.
    /// </summary>
    public float NitroUsage => _nitroUsage.Get();
    public float NitroReload => _nitroReload.Get();

    // What the battle screen last showed of this life, for the respawn dialog.
    public int CurrentLevel { get; set; }
    public int CurrentFrags { get; set; }
    public uint CurrentExp { get; set; }

    private PlayerCameraController? Camera => _gameSystem.PlayerController.PlayerCameraController;

    public override bool IsLocal() => true;

    public override void AttachTank(TankActor tank)
    {
        base.AttachTank(tank);
        Camera?.Target = tank.Transform;
    }

    /// <summary>
    /// Without a target the camera rig stays where it is. The aim indicator is hidden on a system
    /// reset too, whereas the base method sends its PlayerLeftEvent only outside one.
    /// </summary>
    public override void DetachTank(bool systemReset)
    {
        base.DetachTank(systemReset);
        Camera?.Target = null;
        _gameSystem.IsOwnTankSpawned = false;
        EventsManager.SendEvent(_hideAim);
    }

    public override void UpdateFloatProperty(FloatProperties property, float value, uint timestamp) =>
        (
            property switch
            {
                FloatProperties.FireRate => _fireRate,
                FloatProperties.NitroUsage => _nitroUsage,
                FloatProperties.NitroReload => _nitroReload,
                _ => null,
            }
        )?.UpdateValue(value, timestamp);

    /// <summary>
    /// Accuracy has a field of its own; any other property is looked up among the perks, and a
    /// value that belongs to none of them is dropped.
    /// </summary>
    public override void UpdateProgressProperty(ProgressProperties property, float value, uint timestamp) =>
        (property == ProgressProperties.Accuracy ? _accuracy : GetPerkInfo(property)?.Value)?.UpdateValue(
            value,
            timestamp
        );

    public override void UpdateUIntProperty(UIntProperties property, uint value, uint timestamp)
    {
        base.UpdateUIntProperty(property, value, timestamp);
        if (property == UIntProperties.Target)
            TargetID = value;
    }

    public override void Update()
    {
        // The id is resolved afresh on each update, so the indicator is hidden once the target's
        // actor can no longer be found.
        if (_gameSystem.GetActor(TargetID) is { } target)
        {
            (_showAim.Target, _showAim.Accuracy) = (target.Transform, Accuracy);
            EventsManager.SendEvent(_showAim);
        }
        else
        {
            EventsManager.SendEvent(_hideAim);
        }
        // Copied on each update, so a newly attached tank gets the current factor without
        // AttachTank having to pass it on.
        Tank?.FireRate = FireRate;
        foreach (var perk in _perks)
        {
            if (!perk.IsActive)
                continue;
            (_perkUpdated.PerkType, _perkUpdated.Percentage) = (perk.PerkType, perk.Percentage);
            EventsManager.SendEvent(_perkUpdated);
        }
    }

    /// <summary>
    /// The event goes out for any kind, even one without a progress record; only the restart
    /// depends on the lookup.
    /// </summary>
    public void ActivatePerk(PerkType kind, uint level)
    {
        _perkAdded.PerkData.PerkType = kind;
        EventsManager.SendEvent(_perkAdded);
        GetPerkInfo(kind)?.Restart(active: true);
    }

    public void DeactivatePerk(PerkType kind)
    {
        _perkRemoved.PerkType = kind;
        EventsManager.SendEvent(_perkRemoved);
        GetPerkInfo(kind)?.Restart(active: false);
    }

    public void ClearCurrentValues() => (CurrentLevel, CurrentFrags, CurrentExp) = (1, 0, 0);

    public PerkInfo? GetPerkInfo(PerkType kind) => GetPerkInfo(kind.ProgressProperty());

    public PerkInfo? GetPerkInfo(ProgressProperties property)
    {
        foreach (var perk in _perks)
        {
            if (perk.ProgressProperty == property)
                return perk;
        }
        return null;
    }

    /// <summary>
    /// Called last by Player.Init. The factors start at 1, which leaves NitroMeter's base speeds
    /// unchanged.
    /// </summary>
    protected override void OnInit()
    {
        _gameSystem = Systems.Require<GameSystem>();
        (_accuracy.Value, _fireRate.Value, _nitroUsage.Value, _nitroReload.Value) = (0, 1, 1, 1);
        TargetID = Actor.NoId;
        ClearCurrentValues();
    }

    /// <summary>How far one kind of perk has run.</summary>
    public sealed class PerkInfo(PerkType kind)
    {
        public PerkType PerkType { get; } = kind;
        public ProgressProperties ProgressProperty { get; } = kind.ProgressProperty();

        /// <summary>The share of its time that has passed.</summary>
        public ReplicatedFloat Value { get; } = new();
        public bool IsActive { get; private set; }

        /// <summary>The time that is left.</summary>
        public int Percentage => (int)((1 - Value.Get()) * 100);

        /// <summary>
        /// Clears the share on start and stop alike, so a perk that comes again begins with 100
        /// percent left, not where its last run ended. A share of 0.25 then reads as (1 - 0.25) *
        /// 100 = 75.
        /// </summary>
        internal void Restart(bool active) => (IsActive, Value.Value) = (active, 0);
    }
}
