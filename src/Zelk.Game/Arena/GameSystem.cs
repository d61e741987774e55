namespace Zelk.Game.Arena;

/// <summary>
/// The arena service: the live actors by server id, the players, and what they share. Every actor is a child of its
/// transform. It must wake after the network service.
/// </summary>
public sealed class GameSystem : ListeningBehaviour, ISystem
{
    /// <summary>Far beyond any match. Actors never expire, so without a bound a faulty server could fill the memory.</summary>
    public const int MaxActors = 2048;

    private static readonly Vector3 _levelUpOffset = new(0, -0.2f, 0);

    private readonly HashSet<SceneObject> _recycleGameObjects = [];
    private readonly Dictionary<uint, uint> _hiddenActorsHistory = [];
    private uint _tankToFollow = Actor.NoId;

    /// <summary>The input driver; one with default settings unless the scene names its own.</summary>
    public PlayerController PlayerController
    {
        get => field ??= Object.Add<PlayerController>();
        set;
    }

    public ActorPrefabs Prefabs { get; set; } = new();

    /// <summary>Holds the configured templates that the pools copy. It stays inactive.</summary>
    public Transform PrefabsRoot
    {
        get => field ??= NewPrefabsRoot();
        set;
    }

    /// <summary>By <see cref="Player.ColorID"/>.</summary>
    public Color[] AvailableColors { get; set; } = [Color.White];

    /// <summary>Carries a <see cref="FloatingText"/>.</summary>
    public SceneObject? FloaterPrefab { get; set; }

    /// <summary>Carries a <see cref="Follower"/> and a particle system, and gives itself back.</summary>
    public SceneObject? LevelUpPrefab { get; set; }

    public Dictionary<uint, Actor> Actors { get; } = [];

    public Session Session { get; } = new();

    /// <summary>True for good once the first UDP connection was confirmed.</summary>
    public bool IsNetworkInitialized { get; private set; }

    public bool IsOwnTankSpawned { get; internal set; }

    /// <summary>The latest own tank's id, kept after its removal.</summary>
    public uint OwnActorId { get; private set; }

    public void AwakeSystem()
    {
        Listen<UdpConnectedEvent>(OnConnected);
        Listen<UdpDisconnectedEvent>(ResetGameSystem);
        Listen<NetworkConnectionLostEvent>(ResetGameSystem);

        // Or the menu could find the lost connection's tank during the next login, and go back to a battle without it.
        Listen<NetworkInitFailedEvent>(ResetGameSystem);
        Listen<LevelGainedEvent>(ShowLevelUp);
        var network = Systems.Require<NetworkSystem>();
        new ActorMessages(this).Register(network);
        new PlayerMessages(this).Register(network);
    }

    public void PostAwakeSystem() { }

    /// <summary>An index beyond the list wraps around.</summary>
    public Color ColorOf(Player player) => AvailableColors[player.ColorID % AvailableColors.Length];

    public Actor? GetActor(uint id) => Actors.GetValueOrDefault(id);

    /// <summary>Null when the id is taken, the arena is full, or no template can be spawned from this context.</summary>
    public Actor? SpawnActor(ActorSpawnContext context)
    {
        var template = Prefabs.Get(context.Prefab, context.PrefabID);
        if (
            Actors.Count >= MaxActors
            || Actors.ContainsKey(context.ActorID)
            || template?.Get<Actor>()?.Accepts(context) != true
        )
            return null;
        var actor = template.Take<Actor>(Transform);
        actor.Init(context.ActorID);
        actor.OnSpawn(context);
        return Actors[context.ActorID] = actor;
    }

    public void RemoveActor(uint id, bool systemReset) => RemoveActor(GetActor(id), systemReset);

    public void RemoveActor(Actor? actor, bool systemReset)
    {
        if (actor is null)
            return;
        actor.OnRemove(systemReset);
        Actors.Remove(actor.ID);

        // Its object will soon stand for another actor, so the camera lets go of it and waits for this one's return.
        if (PlayerController.PlayerCameraController is not { } camera || camera.Target != actor.Transform)
            return;
        camera.Target = null;
        if (!systemReset && _tankToFollow == Actor.NoId)
            _tankToFollow = actor.ID;
    }

    public void DestroyActor(uint id) => GetActor(id)?.Destroy();

    public void CollectActor(uint actorId, uint collectorId)
    {
        if (GetActor(collectorId) is { } collector)
            GetActor(actorId)?.Collect(collector);
        else
            DestroyActor(actorId);
    }

    public void RecordHide(uint id, uint timestamp) =>
        _hiddenActorsHistory[id] = Math.Max(timestamp, _hiddenActorsHistory.GetValueOrDefault(id));

    /// <summary>Whether a sync was sent before the actor's hiding or destruction, and merely arrived after it.</summary>
    public bool IgnoreSync(uint id, uint timestamp) => timestamp < _hiddenActorsHistory.GetValueOrDefault(id);

    public void OwnTankSpawned(TankActor tank)
    {
        PlayerController.OnActorSpawned(tank);
        (IsOwnTankSpawned, OwnActorId, _tankToFollow) = (true, tank.ID, Actor.NoId);
        Sfx.Play("SFX_Spawn");
    }

    /// <summary>Points the camera at a tank, now or as soon as it has spawned.</summary>
    public void FollowTank(uint id)
    {
        _tankToFollow = id;
        if (GetActor(id) is not { } tank)
            return;
        PlayerController.PlayerCameraController?.Target = tank.Transform;
        _tankToFollow = Actor.NoId;
    }

    public void SpawnFloatText(string text, Vector3 position, Color color) =>
        FloaterPrefab?.Take<FloatingText>().StartFloating(text, position, color);

    /// <summary>Notes a long-lived effect that a reset must give back.</summary>
    public void ObserveRecycleObject(SceneObject effect) => _recycleGameObjects.Add(effect);

    public void StopObservingRecycleObject(SceneObject effect) => _recycleGameObjects.Remove(effect);

    public void ClearRecycleObjects()
    {
        foreach (var effect in _recycleGameObjects)
            effect.Recycle();
        _recycleGameObjects.Clear();
    }

    /// <summary>Empties the arena; a soft reset keeps the players.</summary>
    public void ResetSystem(bool soft)
    {
        foreach (var actor in Actors.Values.ToArray())
            RemoveActor(actor, systemReset: true);
        Actors.Clear();
        _hiddenActorsHistory.Clear();
        ClearRecycleObjects();
        if (!soft)
            Session.ClearAllPlayers();
    }

    public void ResetGameSystem() => ResetSystem(soft: false);

    protected override void OnFixedStep()
    {
        if (!IsNetworkInitialized)
            return;
        if (IsOwnTankSpawned)
            PlayerController.Tick();
        else
            FollowTank(_tankToFollow);
        foreach (var actor in Actors.Values)
            actor.Tick();
    }

    protected override void OnLateFrame() => Session.Update();

    private Transform NewPrefabsRoot()
    {
        var root = Object.AddChild("Prefabs");
        root.SetActive(false);
        return root.Transform;
    }

    private void OnConnected()
    {
        PlayerController.Init(SessionData.Current.Id);
        IsNetworkInitialized = true;
        ResetGameSystem();
    }

    private void ShowLevelUp()
    {
        if (
            !IsOwnTankSpawned
            || GetActor(OwnActorId) is not { } tank
            || LevelUpPrefab?.Take<Follower>() is not { } effect
        )
            return;
        effect.Transform.LocalScale = tank.Transform.LocalScale;
        effect.Setup(tank.Transform, _levelUpOffset);
        effect.Object.Get<ParticleSystem>()?.Play();
    }
}
