namespace Zelk.Game.Arena;

/// <summary>Sends the stick, the shots and the nitro to the server, and feeds the reload to the battle screen.</summary>
public class PlayerController : ListeningBehaviour
{
    public const string PlayerShootButtonName = "PlayerShoot";
    public const string DefaultXAxis = "PlayerMovementX";
    public const string DefaultYAxis = "PlayerMovementY";

    private const float MinChangeSquared = 1e-10f;

    private readonly PlayerMovementDirection _playerMovementDirection = new();
    private readonly PlayerShootAction _playerShootAction = new();
    private readonly FireButtonUpdatedEvent _fireButtonEvent = new();
    private readonly SetAimIndicatorReloadEvent _setAimIndicatorEvent = new();
    private float _reloadTime = 0.25f;
    private bool _directionUnsent;

    // Seconds until the gun is loaded. It goes on falling below 0.
    private float _reloadElapsedTime;

    /// <summary>An axis reads 0 below this, each on its own.</summary>
    public float MovementAxisDeadZone { get; init; } = 0.15f;
    public string MovementXAxis { get; init; } = DefaultXAxis;
    public string MovementYAxis { get; init; } = DefaultYAxis;
    public PlayerCameraController? PlayerCameraController { get; set; }

    /// <summary>The local player's server id.</summary>
    public uint ID { get; private set; }

    /// <summary>The latest own tank; after a death it is back in its pool.</summary>
    public TankActor? Tank { get; private set; }

    public Vector2 MovementDirection { get; private set; }
    public NitroMeter Nitro { get; } = new();

    /// <summary>1 or more once the gun is loaded.</summary>
    public float Reload => 1 - _reloadElapsedTime / _reloadTime;

    private static NetworkSystem Network => Systems.Require<NetworkSystem>();

    public void Init(uint id)
    {
        ID = id;
        var config = SessionData.Current.GameConfig;
        (_reloadTime, _reloadElapsedTime) = (config.GetFloatParameter("Tank_ReloadTime"), 0);
        Nitro.BaseReloadSpeed = config.GetFloatParameter("Nitro_ReloadSpeed");
        Nitro.BaseUsageSpeed = config.GetFloatParameter("Nitro_UsageSpeed");
        Nitro.Refill();
    }

    public void OnActorSpawned(Actor actor)
    {
        Tank = actor as TankActor;

        // Keys held through a respawn give the very same direction, which the new tank has not been told.
        _directionUnsent = MovementDirection != Vector2.Zero;
    }

    /// <summary>Every fixed step while the own tank exists.</summary>
    public void Tick()
    {
        Steer();
        Nitro.Tick(Time.FixedDelta);

        _reloadElapsedTime -= Time.FixedDelta;
        (_fireButtonEvent.Progress, _setAimIndicatorEvent.Reload) = (Reload, Reload / 2);
        EventsManager.SendEvent(_fireButtonEvent);
        EventsManager.SendEvent(_setAimIndicatorEvent);
        Tank?.UpdateReloadProgress(Reload);

        if (Input.ButtonWentDown(PlayerShootButtonName))
            ShootIfLoaded();
    }

    protected virtual float GetAxis(string axis, float deadZone) =>
        Input.Axis(axis) is var value && Math.Abs(value) < deadZone ? 0 : value;

    protected override void OnCreate()
    {
        Listen<FireButtonClickedEvent>(ShootIfLoaded);
        Listen<BoostButtonDownEvent>(Nitro.Press);
        Listen<BoostButtonUpEvent>(Nitro.Release);
        Listen<GameSoftResetEvent>(Nitro.Refill);
    }

    private void Steer()
    {
        var stick = new Vector2(
            GetAxis(MovementXAxis, MovementAxisDeadZone),
            GetAxis(MovementYAxis, MovementAxisDeadZone)
        );
        if (_directionUnsent || Vector2.DistanceSquared(stick, MovementDirection) >= MinChangeSquared)
        {
            (_playerMovementDirection.X, _playerMovementDirection.Y) = (stick.X, stick.Y);
            Network.UdpSend(UdpTypes.PlayerMovementDirection, _playerMovementDirection, reliableSend: false);
        }
        (MovementDirection, _directionUnsent) = (stick, false);
        PlayerCameraController?.ViewOffset = stick;
        Tank?.ForceSmoke = stick != Vector2.Zero;
    }

    private void ShootIfLoaded()
    {
        if (_reloadElapsedTime > 0)
            return;
        if (Tank is { IsSpawned: true, IsPlayer: true })
            Tank.BarrelRecoil();
        Network.UdpSend(UdpTypes.PlayerShootAction, _playerShootAction, reliableSend: false);
        _reloadElapsedTime = _reloadTime;
    }
}
