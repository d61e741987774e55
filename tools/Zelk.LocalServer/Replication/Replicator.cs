namespace Zelk.LocalServer;

/// <summary>Tells one client the match, from its UDP connection on. It knows no socket, only an outbox.</summary>
internal sealed class Replicator
{
    /// <summary>The camera stays on the wreck this long before it moves to the killer.</summary>
    private const int MourningTicks = 40;

    private readonly Match _match;
    private readonly Outbox _outbox;
    private readonly Player _player;
    private readonly RosterFeed _roster;
    private readonly ActorFeed _actors;
    private readonly HudFeed _hud;
    private readonly List<FragInfo> _frags = [];
    private readonly Receipt _welcome;
    private bool _hasRoster;
    private bool _hasResumed;
    private Vector2 _centre;
    private (Tank? Tank, uint Tick) _lastAlive;
    private (Tank? Tank, Receipt Receipt) _followed = (null, Receipt.None);

    public Replicator(Match match, Outbox outbox, Player player)
    {
        (_match, _outbox, _player) = (match, outbox, player);
        _roster = new RosterFeed(match, outbox);
        _actors = new ActorFeed(match, outbox, _roster);
        _hud = new HudFeed(match, outbox, player);
        _welcome = outbox.SendReliably(new OnConnected { AllowedToConnect = 1 });
    }

    public IEnumerable<uint> ShownIds => _actors.ShownIds;

    public void Report(FragInfo frag)
    {
        if (!_player.IsPaused)
            _frags.Add(frag);
    }

    /// <summary>The client drops its actors as it resumes, and so needs them again.</summary>
    public void Resume() => _hasResumed = true;

    public void Step()
    {
        if (_player.IsPaused)
            return;
        _outbox.BeginTick(_match.Tick);
        // The client clears its arena when the welcome arrives: whatever overtook that would be lost.
        if (_welcome.IsAcknowledged)
            SendWorld();
        _outbox.EndTick();
    }

    private void SendWorld()
    {
        if (!_hasRoster || _hasResumed)
        {
            _roster.Refresh(stamped: _hasRoster);
            _actors.AnnounceAgain();
            (_hasRoster, _hasResumed, _followed.Tank) = (true, false, null);
        }
        _roster.Step();
        foreach (var frag in _frags)
            _outbox.AddReliably(frag);
        _frags.Clear();

        PointCamera();
        // An order to follow that arrived after the new tank would take the camera away from it.
        _actors.Step(_centre, withheld: _followed.Receipt.IsAcknowledged ? null : _player.Tank);
        _hud.Step(_player.Tank is { } tank && _actors.Tracks(tank) ? tank : null);
    }

    private void PointCamera()
    {
        if (_player.Tank is { } own)
        {
            (_lastAlive, _centre, _followed.Tank) = ((own, _match.Tick), own.Position, null);
            return;
        }
        // Losing its tank clears the client's camera target, so the order must come after that.
        var isMourning =
            _lastAlive.Tank is { } lost && (_actors.Tracks(lost) || _match.Tick - _lastAlive.Tick < MourningTicks);
        if (isMourning || _player.Watched is not { IsGone: false } watched)
            return;
        _centre = watched.Position;
        if (watched != _followed.Tank && _followed.Receipt.IsAcknowledged)
            _followed = (watched, _outbox.SendReliably(new StartFollowingTank { TankID = watched.Id }));
    }
}
