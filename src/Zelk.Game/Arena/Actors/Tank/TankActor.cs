using System.Globalization;

namespace Zelk.Game.Arena;

/// <summary>A player's tank: shows what the server reports, and derives its tilt, tracks and smoke from that.</summary>
public sealed class TankActor : Actor
{
    private const float LowHealthShare = 0.3f;

    // Lighter than the paint and half see-through: it reads as the tank's shape, and the cover still reads too.
    private const float SilhouetteLightening = 0.3f;
    private const float SilhouetteAlpha = 0.55f;

    private static readonly Vector3 _barOffset = new(0, -1.3f, -0.5f);
    private static readonly Color _damageColor = new(1, 0, 0);

    // Damage numbers come with nearly every sync of a fight, so each text is made once.
    private static readonly string?[] _damageTexts = new string?[1000];

    private readonly ReplicatedFloat _tankSize = new(1);
    private readonly SetAimIndicatorAccuracyEvent _aimEvent = new();
    private readonly Odometer _odometer = new();
    private Texture _noiseTexture = null!;
    private TrailRenderer[] _trailRenderers = [];
    private float _startTrailMultiplier;
    private bool _knowsHealth;
    private uint _newestSync;

    public required MultipleBarrelWeaponActor Weapon { get; init; }

    /// <summary>Spawns the bar: its template carries a <see cref="TankUIScript"/>.</summary>
    public required PrefabSocket TankUIBarSocket { get; init; }
    public required Perks Perks { get; init; }

    /// <summary>Takes the player's colour in every vertex; its bounds are where the ground is felt.</summary>
    public required MeshRenderer Hull { get; init; }

    /// <summary>What the own tank shows, in its colour, through whatever stands in front of it.</summary>
    public required MeshRenderer[] Parts { get; init; }
    public required TankExhaust Exhaust { get; init; }
    public required TankCloak Cloak { get; init; }
    public required MinimapObjectScript MinimapObjectScript { get; init; }

    /// <summary>Holds the trail renderers.</summary>
    public required SceneObject Trails { get; init; }
    public required SceneObject Shadow { get; init; }

    /// <summary>Exactly two: the first runs faster in a left turn, the second in a right turn.</summary>
    public required Track[] Tracks { get; init; }

    /// <summary>Track scroll for each world unit travelled.</summary>
    public float TrackSpeed { get; init; } = 0.5f;

    /// <summary>Played when the own tank enters.</summary>
    public ParticleSystem? SpawnEffect { get; init; }

    /// <summary>Played on picking up health.</summary>
    public ParticleSystem? PickupEffect { get; init; }

    public Player Player { get; private set; } = null!;

    /// <summary>This is the local player's tank.</summary>
    public bool IsPlayer { get; private set; }
    public string Name { get; private set; } = "";
    public Color TankColor { get; private set; }
    public TankUIScript? TankUIBar { get; private set; }
    public float HP { get; private set; }
    public float MaxHP { get; private set; } = 100;
    public float FireRate { get; set; }

    /// <summary>False from the moment the tank begins to fade out until it begins to fade back.</summary>
    public bool IsVisible { get; private set; }
    public bool IsFacingForward { get; private set; } = true;
    public bool IsMoving { get; private set; }

    /// <summary>Raises dust while the stick is pushed, even against a wall.</summary>
    public bool ForceSmoke { get; set; }

    /// <summary>Track scroll a second; negative in reverse.</summary>
    public float Speed { get; private set; }

    /// <summary>The pickups flying towards this tank.</summary>
    public List<CollectAnim> Collectables { get; } = [];

    public override bool Accepts(ActorSpawnContext context) => context is TankActorSpawnContext;

    public override void OnSpawn(ActorSpawnContext context)
    {
        var spawn = (TankActorSpawnContext)context;
        (Player, IsPlayer, TankColor) = (spawn.Player, spawn.Player.IsLocal(), Arena.ColorOf(spawn.Player));
        Name = IsPlayer ? SessionData.Current.PlayerName : Player.Name;
        // A spawn without health leaves the pooled figure, from which a first loss would be made up.
        (HP, MaxHP, _knowsHealth) = spawn.MaxHP > 0 ? (spawn.HP, spawn.MaxHP, true) : (MaxHP, MaxHP, false);
        (IsVisible, IsFacingForward, IsMoving, ForceSmoke) = (true, true, false, false);
        (FireRate, Speed, XAngle, ZAngle, _newestSync) = (1, 0, 0, 0, 0);
        Cloak.Init(IsPlayer, Tracks, OnInvisibilityAnimEnd);
        Transform.ResetTransform();
        Player.AttachTank(this);
        Weapon.Init();
        Weapon.Rotation.Value = spawn.WeaponRotation;
        SetupTankUIBar();
        SetColor(TankColor);
        ShowThroughCover(IsPlayer);
        ForceVisibility();

        var perks = ShownPerks(spawn.Perks);
        Perks.Init(perks, this);
        Exhaust.UpdateNitro(perks);
        base.OnSpawn(context);
        _odometer.Reset(this);
        _tankSize.Value = ScaleOf(spawn.Size);
        FitToSize();
        PoseParts();

        if (IsPlayer)
        {
            SpawnEffect?.ShowAndPlay();
            MinimapObjectScript.IsOwnActor = true;
            Arena.OwnTankSpawned(this);
        }
        foreach (var trail in _trailRenderers)
            trail.Clear();
    }

    public void Sync(TankSync sync, uint timestamp)
    {
        base.Sync(sync, timestamp);

        // Health and perks have no stamps of their own: an overtaken sync would undo a hit, or set off the bomb.
        if (timestamp < _newestSync)
            return;
        _newestSync = timestamp;
        Weapon.UpdateRotaton(sync.WeaponRotation, timestamp);
        UpdateHPProperty(sync.HP, sync.MaxHP);
        _tankSize.UpdateValue(ScaleOf(sync.Size), timestamp);
        FitToSize();
        var perks = ShownPerks(sync.Perks);
        Perks.SetPerks(perks);
        Exhaust.UpdateNitro(perks);
    }

    public void UpdateHPProperty(float value, float max)
    {
        if (_knowsHealth && value < HP)
            Arena.SpawnFloatText(DamageText((int)(HP - value)), Transform.Position, _damageColor);
        (HP, MaxHP, _knowsHealth) = (value, max, true);
        TankUIBar?.SetLifeFill(HP / MaxHP);
    }

    public void UpdateReloadProgress(float progress) => TankUIBar?.SetReloadFill(progress);

    public void BarrelRecoil() => Weapon.TriggerRecoil();

    public void PlayPickupEffect()
    {
        Sfx.Play("SFX_Pickup_Hp");
        PickupEffect?.ShowAndPlay();
    }

    public void SetColor(Color color)
    {
        GameUtils.ChangeVertexColors(Hull.Mesh, color);
        foreach (var barrel in Weapon.Barrels)
            GameUtils.ChangeVertexColors(barrel.Renderer.Mesh, color);
    }

    /// <summary>Starts to fade in or out, from wherever the fade stands.</summary>
    public void SetVisibility(bool visible)
    {
        IsVisible = visible;
        if (visible)
            Shadow.SetActive(true);
        else
            ForceInvisibility();
        Cloak.Fade(visible);
    }

    public void ForceVisibility()
    {
        SetSolid(true);
        Shadow.SetActive(true);
    }

    public void ForceInvisibility() => SetSolid(false);

    public override void OnRemove(bool systemReset)
    {
        // The player's next tank may have been synced ahead of this one's removal.
        if (Player.Tank == this)
            Player.DetachTank(systemReset);
        if (IsPlayer)
            Sfx.Play("SFX_Death");
        while (Collectables.Count > 0)
            Collectables[^1].Release();
        Exhaust.UpdateNitro(0);
        MinimapObjectScript.Reset();
        TankUIBar?.Object.Recycle();
        TankUIBar = null;
        base.OnRemove(systemReset);
    }

    protected override void OnCreate()
    {
        HP = MaxHP;
        _noiseTexture = Systems.Require<MapSystem>().GetNoiseTexture();
        _trailRenderers = [.. Trails.GetAllInChildren<TrailRenderer>(includeInactive: true)];
        _startTrailMultiplier = _trailRenderers.FirstOrDefault()?.WidthMultiplier ?? 1;
    }

    protected override void InitFromSettings() => MaxHP = GetSettings<BaseTank>()?.HpMax ?? MaxHP;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsSpawned)
            return;
        PoseParts();
        Cloak.Tick(Time.Delta);
        var raisesDust = IsVisible && (ForceSmoke || IsMoving || !IsPlayer);
        Exhaust.Update(lowHealth: HP / MaxHP < LowHealthShare, raisesDust, IsFacingForward);
    }

    protected override void RendererVisibleUpdate()
    {
        (XAngle, ZAngle) = GroundTilt.Under(Hull.Bounds, _noiseTexture);
        if (Player is LocalPlayer local)
        {
            _aimEvent.Accuracy = local.Accuracy;
            EventsManager.SendEvent(_aimEvent);
        }

        var motion = _odometer.Measure(this, TrackSpeed);
        (Speed, IsMoving) = (motion.Speed, motion != default);
        Tracks[0].Move(motion.FirstTrack);
        Tracks[1].Move(motion.SecondTrack);
        if (Speed != 0)
            IsFacingForward = Speed > 0;
    }

    private static string DamageText(int loss) =>
        loss < _damageTexts.Length
            ? _damageTexts[loss] ??= (-loss).ToString(CultureInfo.InvariantCulture)
            : (-loss).ToString(CultureInfo.InvariantCulture);

    /// <summary>Nothing may give an invisible enemy away: no other perk and no flame.</summary>
    private uint ShownPerks(uint word) =>
        !IsPlayer && (word & PerkType.Invisibility.Bit()) != 0 ? PerkType.Invisibility.Bit() : word;

    private void SetupTankUIBar()
    {
        TankUIBar = TankUIBarSocket.Spawn<TankUIScript>();
        TankUIBar.Init();
        TankUIBar.SetLifeFill(HP / MaxHP);
        TankUIBar.SetReloadFill(0);
        TankUIBar.SetName(Name);
        TankUIBar.SetLevel((int)Player.Level);
        TankUIBar.Follower.Setup(Transform, _barOffset);
        TankUIBarSocket.Detach();
    }

    private void ShowThroughCover(bool shown)
    {
        Color? silhouette = shown
            ? Color.Lerp(TankColor, Color.White, SilhouetteLightening).WithAlpha(SilhouetteAlpha)
            : null;
        foreach (var part in Parts)
            part.ThroughCover = silhouette;
    }

    private void FitToSize()
    {
        var size = _tankSize.Get();
        foreach (var trail in _trailRenderers)
            trail.WidthMultiplier = size * _startTrailMultiplier;
        TankUIBar?.SetPositionOffset(size);
    }

    private void PoseParts()
    {
        Transform.LocalScale = new Vector3(_tankSize.Get());
        Weapon.UpdateRotation(XAngle, ZAngle);
    }

    private void SetSolid(bool solid)
    {
        Cloak.SetSolid(solid);
        Trails.SetActive(solid);
        foreach (var track in Tracks)
            track.SetVisible(solid);
        TankUIBar?.SetVisibility(solid || IsPlayer);
    }

    private void OnInvisibilityAnimEnd(bool reversed)
    {
        if (reversed)
            ForceVisibility();
        else
            Shadow.SetActive(false);
    }
}
