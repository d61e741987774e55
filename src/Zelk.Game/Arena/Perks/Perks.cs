namespace Zelk.Game.Arena;

/// <summary>Switches a tank's perk effects as the bits of its perks word say.</summary>
public sealed class Perks : ZelkBehaviour
{
    /// <summary>One for each kind that the tank can show.</summary>
    public Perk[] Bound { get; set; } = [];

    public void Init(uint perksWord, TankActor tank)
    {
        foreach (var perk in Bound)
            perk.Init(tank);
        SetPerks(perksWord);
    }

    public void SetPerks(uint perksWord)
    {
        foreach (var perk in Bound)
        {
            var wanted = (perksWord & perk.GetPerkType().Bit()) != 0;
            if (wanted && !perk.IsActive)
                perk.Activate(0);
            else if (!wanted && perk.IsActive)
                perk.Deactivate();
        }
    }

    public Perk? Get(PerkType kind) => Array.Find(Bound, perk => perk.GetPerkType() == kind);

    public bool UpdatePerkProperty(ProgressProperties property, float value, uint timestamp) =>
        Array.Exists(Bound, perk => perk.UpdateProperty(property, value, timestamp));
}
