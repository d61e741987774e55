namespace Zelk.LocalServer;

/// <summary>A wreck: its owner recovers most of the lost metal from it, anyone else a little.</summary>
public sealed class Corpse(Match match, Player owner, float size) : Pickup(match, EPrefabs.CorpsePrefab, 1, size)
{
    private const float Lifetime = 90;
    private const float BurnSeconds = 1;
    private const float OwnerShare = 0.6f;
    private const float SalvageShare = 0.1f;
    private const int MinMetal = 10;

    private readonly int _metal = owner.Metal;

    public Player Owner => owner;

    internal override void Step()
    {
        if (Age > Lifetime)
            Remove();
        else if (Age > BurnSeconds)
            base.Step();
    }

    // The bot that made a person's wreck is standing next to it: if bots salvaged those, none would be recovered.
    internal override bool IsFor(Tank tank) => owner.IsBot || !tank.Player.IsBot;

    private protected override ActorSync CreateSync() => new CorpseSync { PlayerID = owner.Id, Size = Radius };

    private protected override void GiveTo(Tank tank)
    {
        tank.Player.Record.WrecksRecovered++;
        tank.GainMetal(Math.Max(MinMetal, (int)(_metal * (tank.Player == owner ? OwnerShare : SalvageShare))));
    }
}
