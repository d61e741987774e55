namespace Zelk.Game.Ui;

/// <summary>The member names are also the text keys of the tabs.</summary>
public enum RankingDialogState
{
    Daily,
    Weekly,
    HallOfFame,
    None,
}

public sealed record RankingDialogParameters() : DialogParameters(DialogType.RatingDialog)
{
    public RankingDialogState RankingType { get; init; }
    public List<object>? RankingData { get; init; }
}

public abstract record RankedPlayer(int Rank, uint PlayerId, string Name);

public sealed record RankingListItemVO(int Rank, uint PlayerId, string Name, uint Metal, RankingDialogState RankingType)
    : RankedPlayer(Rank, PlayerId, Name);

/// <summary>Gold, silver, bronze and lesser awards of the weekly (w) and the daily (d) ranking.</summary>
public sealed record HallOfFameListItemVO(
    int Rank,
    uint PlayerId,
    string Name,
    uint Gw,
    uint Sw,
    uint Bw,
    uint Awb,
    uint Aww,
    uint Gd,
    uint Sd,
    uint Bd,
    uint Adb,
    uint Adw
) : RankedPlayer(Rank, PlayerId, Name);
