/*
 * Fills the recycled rows of the ranking and the hall of fame. The shared base sets rank and name,
 * lets the subclass show its own figures, and then wires each button to the list's callback.
 * ResetCell undoes this, so a row can be reused for another player.
 */
namespace Zelk.Game.Ui;

/// <summary>First, second, third and any other place: four daily pictures, then four weekly ones.</summary>
public sealed record RankIconScriptable(Sprite[] RankIcons) : IAsset
{
    /// <summary>
    /// Ranks 1 to 3 give 0 to 2; others, 0 and negative ones included, give 3.
    /// </summary>
    public static int PlaceIndex(int rank) => rank is >= 1 and <= 3 ? rank - 1 : 3;

    /// <summary>
    /// Second place is index 1 in a daily ranking and 1 + 4 = 5 in a weekly one.
    /// </summary>
    public Sprite GetIconForRank(int rank, bool weekly) => RankIcons[PlaceIndex(rank) + (weekly ? 4 : 0)];
}

public sealed class RankingList : RecyclingScrollView;

public sealed class HallOfFameList : RecyclingScrollView;

/// <summary>A row with a rank, a name that leads to the profile, and cells that explain themselves.</summary>
public abstract class RankedPlayerCell<T> : RecyclingScrollViewCell
    where T : RankedPlayer
{
    public required Label RankLabel { get; init; }
    public required InfoTooltipButton NameBtn { get; init; }

    /// <summary>
    /// Searched for once per cell and kept, as cells are refilled while scrolling.
    /// </summary>
    private List<InfoTooltipButton> Buttons => field ??= Object.GetAllInChildren<InfoTooltipButton>();

    public sealed override void ResetCell(TypeOrder order)
    {
        RankLabel.Text = "";
        foreach (var button in Buttons)
        {
            button.SetLabel("");
            // Without this a reused cell would keep the handler of its former row, and a tap would
            // also report that player.
            button.RemoveListeners();
        }
    }

    public sealed override void SetDataModel(object model, Action<string, RectTransform?>? callback)
    {
        var row = (T)model;
        RankLabel.Text = $"{row.Rank}";
        NameBtn.SetLabel(ProfileDialog.DisplayName(row.Name, row.PlayerId));
        Show(row);
        foreach (var button in Buttons)
        {
            button.Init(null, triggerOnPress: false);
            // The name button adds id and name to its key, in the form RankingDialog takes apart.
            // It sends the raw name, not the displayed one; the profile replaces a blank name
            // itself.
            button.OnTap += (key, rect) =>
                callback?.Invoke(button == NameBtn ? $"{key}{row.PlayerId}|{row.Name}" : key, rect);
        }
    }

    protected abstract void Show(T row);
}

public sealed class RankingListItemRenderer : RankedPlayerCell<RankingListItemVO>
{
    public required InfoTooltipButton RankBtn { get; init; }
    public required InfoTooltipButton AlloyBtn { get; init; }
    public required Image RankIcon { get; init; }
    public required RankIconScriptable RankIconsConfig { get; init; }

    protected override void Show(RankingListItemVO row)
    {
        var weekly = row.RankingType == RankingDialogState.Weekly;
        RankIcon.Sprite = RankIconsConfig.GetIconForRank(row.Rank, weekly);
        // Adds the place to the first enum value, so gold, the two places after it and the value
        // for the rest must stay consecutive in GameStatEnum, for trophies and medals alike.
        RankBtn.StatEnum =
            (weekly ? GameStatEnum.TrophyGold : GameStatEnum.MedalGold) + RankIconScriptable.PlaceIndex(row.Rank);
        AlloyBtn.SetLabel($"{row.Metal}");
    }
}

public sealed class HallOfFameListItemRenderer : RankedPlayerCell<HallOfFameListItemVO>
{
    /// <summary>The four weekly awards, then the four daily ones.</summary>
    public required InfoTooltipButton[] Awards { get; init; }

    protected override void Show(HallOfFameListItemVO row)
    {
        // Pairs by position, so this list must keep the order of Awards. Zip stops at the shorter
        // side, and a surplus button would keep its empty label.
        foreach (var (button, count) in Awards.Zip([row.Gw, row.Sw, row.Bw, row.Awb, row.Gd, row.Sd, row.Bd, row.Adb]))
            button.SetLabel($"{count}");
    }
}
