namespace Zelk.Harness;

/// <summary>
/// A first-time player, through the keys and the upgrade cards: drives to the nearest metal that lies clear of the
/// mines in view, presses fire whenever the turret holds something, and takes the first card on offer.
/// </summary>
public sealed class Newcomer
{
    private const int ThinkFrames = 6;
    private const float MineBerth = 3.5f;

    /// <summary>A stick direction this close to an axis presses that key alone.</summary>
    private const float KeyShare = 0.38f;

    private const double StuckSeconds = 2;
    private const double DetourSeconds = 1;

    private readonly GameRig _game;
    private readonly Random _random;
    private readonly StatPanelScript _cards;
    private readonly HashSet<Key> _held = [];
    private Vector2 _lastPosition;
    private double _checkedAt;
    private double _detourUntil;
    private Vector2 _detour;

    public Newcomer(GameRig game, int seed)
    {
        game.Host.Device.Preferences.SetInt("AskedForRating", 1);
        _game = game.InBattle();
        (_random, _cards) = (new Random(seed), game.Find<StatPanelScript>());
        game.Host.StepUntil(() => game.OwnTank is not null, 10, "the first tank");
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>Plays until the first tank is lost, or for at most this long.</summary>
    /// <returns>How long the tank lived, in seconds of game time.</returns>
    public double PlayFirstLife(double mostSeconds)
    {
        var start = Time.Real;
        while (_game.OwnTank is { } tank && Time.Real - start < mostSeconds)
        {
            Think(tank);
            Host.Step(ThinkFrames);
        }
        foreach (var key in _held.ToList())
            Set(key, isDown: false);
        return Time.Real - start;
    }

    private void Think(TankActor tank)
    {
        if (_cards.OnOffer.FirstOrDefault(card => card.UpgradeBtn.Interactable) is { } card)
            Host.Click(card.UpgradeBtn);
        // Space fires once a press, and a press while reloading is lost, as a keen player's are.
        if (_game.Arena.Session.LocalPlayer is { } local && _game.Arena.GetActor(local.TargetID) is not null)
            Host.Press(Key.Space);
        Steer(Wanted(PositionOf(tank)));
    }

    private Vector2 Wanted(Vector2 position)
    {
        if (Time.Real > _checkedAt + StuckSeconds)
        {
            if (Vector2.Distance(position, _lastPosition) < 1)
            {
                _detour = new Vector2(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f);
                _detourUntil = Time.Real + DetourSeconds;
            }
            (_lastPosition, _checkedAt) = (position, Time.Real);
        }
        if (Time.Real < _detourUntil)
            return _detour;

        var actors = _game.Arena.Actors.Values;
        var mines = actors.Where(actor => actor.Prefab == EPrefabs.LandMinePrefab).Select(PositionOf).ToList();
        var metal = actors
            .Where(actor => actor.Prefab == EPrefabs.AlloyPrefab)
            .Select(PositionOf)
            .Where(spot => mines.TrueForAll(mine => Vector2.Distance(mine, spot) > MineBerth))
            .OrderBy(spot => Vector2.Distance(spot, position))
            .FirstOrDefault(position);
        var wanted = Vector2.Normalize(metal - position + new Vector2(1e-3f));
        foreach (var mine in mines)
            if (Vector2.Distance(mine, position) < MineBerth)
                wanted += Vector2.Normalize(position - mine) * 1.5f;
        return wanted;
    }

    private void Steer(Vector2 wanted)
    {
        var direction = wanted == Vector2.Zero ? wanted : Vector2.Normalize(wanted);
        Set(Key.D, direction.X > KeyShare);
        Set(Key.A, direction.X < -KeyShare);
        Set(Key.W, direction.Y > KeyShare);
        Set(Key.S, direction.Y < -KeyShare);
    }

    private void Set(Key key, bool isDown)
    {
        if (isDown && _held.Add(key))
            Host.Hold(key);
        else if (!isDown && _held.Remove(key))
            Host.Release(key);
    }

    private static Vector2 PositionOf(Actor actor) => new(actor.PositionX.Get(), actor.PositionY.Get());
}
