namespace Zelk.LocalServer;

/// <summary>Keeps the arena stocked with one kind of actor.</summary>
internal sealed class Spawner
{
    private const float Room = 1.8f;
    private const float Spacing = 3;
    private const float ClusterStep = 1.5f;

    /// <summary>Nothing appears under a tank's tracks: they count as this much nearer than they are.</summary>
    private const float TankNearness = 0.3f;

    private readonly Match _match;
    private readonly SpawnerRule _rule;
    private readonly List<Actor> _live = [];
    private float _wait;

    public Spawner(Match match, SpawnerRule rule)
    {
        (_match, _rule) = (match, rule);
        while (_live.Count < rule.InitObjects)
            SpawnCluster();
    }

    public void Step()
    {
        _live.RemoveAll(actor => actor.IsGone);
        if (_live.Count >= _rule.MaxObjects)
            return;
        _wait += Match.TickSeconds;
        if (_wait < _rule.SpawnDelay && _live.Count >= _rule.MinObjects)
            return;
        _wait = 0;
        SpawnCluster();
    }

    /// <summary>A cluster is a short curving trail, which a tank can sweep up in one pass.</summary>
    private void SpawnCluster()
    {
        var spot = _match.SpotAwayFrom(
            Room,
            at => _match.Nearest(at, actor => actor is Tank ? TankNearness : 1),
            Spacing
        );
        var (course, bend) = (_match.Random.Range(0, 360), _match.Random.Range(-35, 35));
        var left = _rule.SpawnDensity;
        do
        {
            _live.Add(_match.Place((EPrefabs)_rule.Id, spot));
            spot += Yaws.Heading(course += bend) * ClusterStep;
        } while (--left >= 1 && _match.Terrain.Clearance(spot) > Room / 2);
    }
}
