namespace Zelk.LocalServer;

/// <summary>
/// Keeps a client's actors equal to those around it, over a link that loses, repeats and reorders. An actor has at most
/// one reliable message under way, so its messages take effect in order.
/// </summary>
internal sealed class ActorFeed(Match match, Outbox outbox, RosterFeed roster)
{
    // Half sizes of boxes round the camera. What the client makes a noise for wherever it is stays within earshot.
    private static readonly Vector2 Surroundings = new(38, 26);
    private static readonly Vector2 Earshot = new(30, 19);
    private static readonly Vector2 Hysteresis = new(3);

    private const float FreshExplosionSeconds = 0.2f;

    /// <summary>Longer than any sync can still be under way.</summary>
    private const int GraveTicks = 3 * Match.TicksPerSecond;

    private readonly Dictionary<Actor, Entry> _entries = [];
    private readonly Queue<(Actor Actor, uint Tick)> _graves = [];
    private Vector2 _centre;

    private enum Stage
    {
        Unannounced,
        Shown,
        Removed,
        Buried,
    }

    /// <summary>The ids that the client holds once everything sent so far has arrived.</summary>
    public IEnumerable<uint> ShownIds =>
        _entries.Where(pair => pair.Value.Stage == Stage.Shown).Select(pair => pair.Key.Id);

    /// <summary>Whether the client holds the actor, or has yet to confirm that it is rid of it.</summary>
    public bool Tracks(Actor actor) => _entries.ContainsKey(actor);

    /// <summary>
    /// The client has dropped its actors, and its memory of the destroyed ones with them. A sync that is still under
    /// way could bring those back, so they are destroyed once more.
    /// </summary>
    public void AnnounceAgain()
    {
        foreach (var entry in _entries.Values)
            entry.Stage = entry.Stage is Stage.Removed or Stage.Buried ? Stage.Removed : Stage.Unannounced;
        while (_graves.TryDequeue(out var grave))
            _entries.TryAdd(grave.Actor, new Entry { Stage = Stage.Removed });
    }

    public void Step(Vector2 centre, Actor? withheld)
    {
        _centre = centre;
        while (_graves.TryPeek(out var grave) && match.Tick - grave.Tick > GraveTicks)
            _graves.Dequeue();
        for (var i = 0; i < match.Actors.Count; i++)
            if (match.Actors[i] is var actor && IsWorthShowing(actor) && actor != withheld && !Tracks(actor))
                _entries[actor] = new Entry();
        foreach (var (actor, entry) in _entries)
            if (entry.Receipt.IsAcknowledged)
                Advance(actor, entry);
    }

    private void Advance(Actor actor, Entry entry)
    {
        switch (entry.Stage)
        {
            case Stage.Buried:
                _entries.Remove(actor);
                _graves.Enqueue((actor, match.Tick));
                break;
            case Stage.Removed:
                // Only a destroy makes the client refuse older syncs for certain: a collect is not remembered, nor
                // is the hide of an actor that has not arrived yet.
                (entry.Stage, entry.Receipt) = (
                    Stage.Buried,
                    outbox.AddReliably(new DestroyActor { ActorID = actor.Id })
                );
                break;
            case var _ when actor.IsGone || !IsWithin(actor, Surroundings + Hysteresis):
                var removal = Removal(actor);
                (entry.Stage, entry.Receipt) = (
                    removal is DestroyActor ? Stage.Buried : Stage.Removed,
                    outbox.AddReliably(removal)
                );
                break;
            case var _ when actor.Moves:
                entry.Stage = Stage.Shown;
                outbox.Add(actor.Describe());
                break;
            case Stage.Unannounced:
                (entry.Stage, entry.Receipt) = (Stage.Shown, outbox.AddReliably(actor.Describe()));
                break;
            case Stage.Shown when actor is IProgressing { Progress: > 0 } progressing:
                outbox.Add(
                    new ActorProgressProperty
                    {
                        ActorID = actor.Id,
                        PropertyID = (uint)ActorProgressProperties.Progress,
                        Value = progressing.Progress,
                    }
                );
                break;
        }
    }

    private bool IsWorthShowing(Actor actor) =>
        IsWithin(actor, Surroundings)
        && actor switch
        {
            { IsGone: true } => false,
            // The client drops the sync of a tank or a wreck whose owner it has not met.
            Tank tank => roster.IsCurrent(tank.Player),
            Corpse corpse => roster.IsCurrent(corpse.Owner),
            Explosion => actor.Age < FreshExplosionSeconds && IsWithin(actor, Earshot + new Vector2(actor.Radius)),
            Shell => IsWithin(actor, Earshot),
            _ => true,
        };

    private IZelkUdpObject Removal(Actor actor) =>
        actor switch
        {
            { IsGone: false } => new HideActor { ActorID = actor.Id },
            Decoration or Corpse when !IsWithin(actor, Earshot) => new HideActor { ActorID = actor.Id },
            { Collector: { } tank } => new CollectActor { ActorID = actor.Id, CollectorID = tank.Id },
            _ => new DestroyActor { ActorID = actor.Id },
        };

    private bool IsWithin(Actor actor, Vector2 halfSize) =>
        Vector2.LessThanAll(Vector2.Abs(actor.Position - _centre), halfSize);

    private sealed class Entry
    {
        public Stage Stage { get; set; }
        public Receipt Receipt { get; set; } = Receipt.None;
    }
}
