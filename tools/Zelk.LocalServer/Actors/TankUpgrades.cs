namespace Zelk.LocalServer;

/// <summary>The upgrade levels of one tank, each starting at 1, and its unspent points.</summary>
public sealed class TankUpgrades
{
    private readonly MatchRules _rules;
    private readonly int[] _raises = new int[MatchRules.AllUpgrades.Count + 1];

    internal TankUpgrades(MatchRules rules) => _rules = rules;

    public int Points { get; internal set; }

    public int Level(UpgradeType type) => 1 + _raises[(int)type];

    /// <summary>What the statistic is multiplied by.</summary>
    public float Factor(UpgradeType type) => 1 + _raises[(int)type] * _rules.Upgrades[type].UpgradeMulti / 100f;

    internal bool TryRaise(UpgradeType type)
    {
        if (Points == 0 || !_rules.Upgrades.TryGetValue(type, out var rule) || Level(type) == rule.MaxLevel)
            return false;
        Points--;
        _raises[(int)type]++;
        return true;
    }
}
