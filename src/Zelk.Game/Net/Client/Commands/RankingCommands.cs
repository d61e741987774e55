/*
 * Fetches the ranking lists and the hall of fame, and shows both through the same dialog
 * parameters. Each reply row becomes a list item whose place is its position in the reply plus
 * one, so the order of the server's rows decides the ranking. RankingType tells the dialog which
 * kind of list it has received.
 */
using Events;

namespace Zelk.Game.Net;

/// <summary>
/// The id is used twice: cast to short for the request, and cast to RankingDialogState when the
/// reply arrives, so the two numberings must agree.
/// </summary>
public sealed class PlayerRankingCommand(int id)
    : ClientServerCommand<GetRanking, SendRanking>(
        TcpTypes.GetRanking,
        TcpTypes.SendRanking,
        b => GetRanking.CreateGetRanking(b, (short)id)
    )
{
    protected override void ProcessResponse(SendRanking response)
    {
        NetLog.Info($"SendRanking, response type: {id}");
        var type = (RankingDialogState)id;
        // The query is lazy and runs only when the spread below copies it into the dialog data.
        var rows = response
            .Rows()
            .Select((row, i) => new RankingListItemVO(i + 1, row.PlayerId, row.Name ?? "", row.Metal, type));
        Dialogs.Update(new RankingDialogParameters { RankingType = type, RankingData = [.. rows] });
    }
}

public sealed class PlayerHallOfFameCommand()
    : ClientServerCommand<GetHallOfFame, SendHallOfFame>(
        TcpTypes.GetHallOfFame,
        TcpTypes.SendHallOfFame,
        b => b.CreateEmpty<GetHallOfFame>()
    )
{
    protected override void ProcessResponse(SendHallOfFame response)
    {
        NetLog.Info("SendHallOfFame, response");
        // A missing name becomes an empty string, and the first row gets place 1.
        var rows = response
            .Rows()
            .Select(
                (r, i) =>
                    new HallOfFameListItemVO(
                        i + 1,
                        r.PlayerId,
                        r.Name ?? "",
                        r.Gw,
                        r.Sw,
                        r.Bw,
                        r.Awb,
                        r.Aww,
                        r.Gd,
                        r.Sd,
                        r.Bd,
                        r.Adb,
                        r.Adw
                    )
            );
        Dialogs.Update(
            new RankingDialogParameters { RankingType = RankingDialogState.HallOfFame, RankingData = [.. rows] }
        );
    }
}
