/*
 * Holds the parts that show upgrades: the icon lookup with the card prefab, the scoreboard's row
 * and the card of an offer. StatPanelScript creates the cards, calls Init once for each and then
 * turns them on and off, while ScoreBoardScript fills the rows again whenever its page needs it.
 */
namespace Zelk.Game.Ui;

public sealed record UpgradeIconData(UpgradeType UpgradeType, Sprite Icon);

public sealed class UpgradeDataScriptable(StatUpgradeButtonScript upgradeUIPrefab, IEnumerable<UpgradeIconData> icons)
    : IAsset
{
    /// <summary>
    /// A type listed twice makes ToDictionary throw; a type that is missing gives a null icon.
    /// </summary>
    private readonly Dictionary<UpgradeType, Sprite> _upgradeIconsDict = icons.ToDictionary(
        data => data.UpgradeType,
        data => data.Icon
    );

    public StatUpgradeButtonScript UpgradeUIPrefab { get; } = upgradeUIPrefab;

    public Sprite? GetUpgradeIconByUpgradeType(UpgradeType type) => _upgradeIconsDict.GetValueOrDefault(type);
}

/// <summary>A row of the scoreboard's upgrades page.</summary>
public sealed class UpgradeIndicatorScript : Component
{
    public required Label UpgradeNameText { get; init; }
    public required Label UpgradeLevelText { get; init; }
    public UpgradeType UpgradeType { get; private set; }

    public void Init(UpgradeType upgradeType, int level)
    {
        (UpgradeType, UpgradeNameText.Text) = (upgradeType, LocaSystem.Text($"{upgradeType}"));
        SetCurrentLevel(level);
    }

    /// <summary>
    /// Shows the number as given. ScoreBoardScript subtracts 1 first, so level 3 arrives as 2.
    /// </summary>
    public void SetCurrentLevel(float currentLevel) => UpgradeLevelText.Text = $"[{currentLevel}]";
}

/// <summary>One stat of an upgrade offer.</summary>
public sealed class StatUpgradeButtonScript : Component
{
    public required Button UpgradeBtn { get; init; }
    public required Label StatNextLevelText { get; init; }
    public required Label StatNameText { get; init; }
    public required Image UpgradeIcon { get; init; }
    public required KeyButton KeyPress { get; init; }
    public required Label KeyCapLabel { get; init; }
    /// <summary>
    /// StatPanelScript compares this with the maximum to take the card out of the draw.
    /// </summary>
    public int NextLevel { get; private set; } = 1;
    public UpgradeType UpgradeType { get; private set; }

    public void Init(UpgradeType upgradeType, Action<UpgradeType> callback, Sprite? icon)
    {
        (UpgradeType, UpgradeIcon.Sprite, StatNameText.Text) = (upgradeType, icon, LocaSystem.Text($"{upgradeType}"));
        // Adds a handler on each call, so a second Init would make one click spend two points.
        UpgradeBtn.Clicked += () => callback(upgradeType);
        Reset();
    }

    public void Reset() => SetCurrentLevel(1);

    /// <summary>
    /// Stores the value unchanged in NextLevel, without adding 1.
    /// </summary>
    public void SetCurrentLevel(int currentLevel) =>
        (NextLevel, StatNextLevelText.Text) = (currentLevel, $"{currentLevel}");

    /// <summary>The cards are numbered from the left, and the number keys press them.</summary>
    public void ShowKey(int place) => (KeyPress.Key, KeyCapLabel.Text) = (Key.One + place, (place + 1).ToString());

    public void EnableButton() => UpgradeBtn.Interactable = true;

    public void DisableButton() => UpgradeBtn.Interactable = false;
}
