/*
 * Builds the ranking dialog, with three tabs and two list pages laid over the same area, one for
 * the ranking and one for the hall of fame. Create makes a detached template row for each list,
 * and List wraps it in a scroller with the matching list component. Awards is the common source
 * for the hall of fame's column icons, its cells and RankIcons, so its order decides what appears
 * where. The profile and reward templates read these tables too.
 */
using static Zelk.Game.Ui.GameStatEnum;

namespace Zelk.Content;

internal static class RankingTemplate
{
    private const float RowWidth = 648;
    private const float RowHeight = 44;
    /// <summary>
    /// Seven and a half rows of 44 make the lists 330 high. They start at 114 and so end at 444,
    /// inside the 470 of the frame.
    /// </summary>
    private const float VisibleRows = 7.5f;
    private const float AwardWidth = 46;

    /// <summary>The weekly awards, then the daily ones.</summary>
    public static (GameStatEnum Stat, string Icon)[] Awards { get; } =
    [
        (TrophyGold, "rank-trophy-gold"),
        (TrophySilver, "rank-trophy-silver"),
        (TrophyBronze, "rank-trophy-bronze"),
        (Star, "rank-star"),
        (MedalGold, "rank-medal-gold"),
        (MedalSilver, "rank-medal-silver"),
        (MedalBronze, "rank-medal-bronze"),
        (Laurel, "rank-laurel"),
    ];

    /// <summary>
    /// Puts the daily awards before the weekly ones, the reverse of Awards: index 0 is the gold
    /// medal, 3 the laurel, 4 the gold trophy and 7 the star. Static initialisers run in the order
    /// they are written, so this property must stay below Awards, which would otherwise still be
    /// null.
    /// </summary>
    public static RankIconScriptable RankIcons { get; } =
        new([.. Awards[4..].Concat(Awards[..4]).Select(award => Sprites.Icon(award.Icon))]);

    public static RankingDialog Create()
    {
        var frame = new DialogFrame("RankingDialog", 700, 470);
        var root = frame.Root;
        ButtonWithTextScript Tab(int index)
        {
            // Tabs 0, 1 and 2 are centred at -160, 0 and 160, which leaves 40 between them at a
            // width of 120.
            var tab = root.Control(
                "Tab",
                At.Top((index - 1) * 160, 22, 120, 32),
                new ButtonWithTextScript(),
                Theme.Control
            );
            tab.Object.Text(TextStyle.Normal, At.Fill(4, 0, 4, 3));
            return tab;
        }

        var timer = root.Node("Timer", At.Top(0, 76, RowWidth, 30));
        timer.Icon("clock", At.Left(0, 18, 18), Theme.Muted);
        timer.Localised("ranking_reset", TextStyle.Small.In(Theme.Muted).Left, At.Left(26, 70, 24));
        // List calls the lambda once the scroller exists, since the list component needs the
        // scroller's content as its root.
        var (ranking, rankingList) = List(
            root,
            "Ranking",
            (content, row) =>
                new RankingList
                {
                    RootTransform = content,
                    CellPrefab = row,
                    VisibleElementsCount = VisibleRows,
                },
            RankingRow()
        );
        var (fame, fameList) = List(
            root,
            "Hall of fame",
            (content, row) =>
                new HallOfFameList
                {
                    RootTransform = content,
                    CellPrefab = row,
                    VisibleElementsCount = VisibleRows,
                },
            FameRow()
        );
        // Sets an icon over each column of award cells. The scroller ends 20 from the frame's edge
        // and is 12 wider than a row, which gives the 32; the 8 centres a 30 wide icon over a 46
        // wide cell.
        foreach (var (index, award) in Awards.Index())
            fame.Icon(award.Icon, At.TopRight(32 + AwardInset(index) + 8, 76, 30, 30));

        return root.Add(
            new RankingDialog
            {
                Tabs = [Tab(0), Tab(1), Tab(2)],
                NormalBackgroundColor = Theme.Control,
                ChosenBackgroundColor = Color.Hex(0xD98A12),
                CloseBtn = frame.Close().PressedBy(Key.Enter),
                TimerGo = timer,
                TimerLabel = timer.Text(TextStyle.Normal.Left, At.Left(96, 160, 24)),
                RankingGo = ranking,
                RankingDataList = rankingList,
                HofGo = fame,
                HofDataList = fameList,
                StatusLabel = frame.Loading(),
                InfoPopup = root.Tooltip(),
            }
        );
    }

    /// <summary>
    /// Gives an award column's distance from the row's right end, so that the first award is
    /// leftmost. Index 7 gives 0 and index 0 gives 7 * 48 = 336; that cell starts at 266 in the
    /// row, 2 past the end of the name.
    /// </summary>
    private static float AwardInset(int index) => (Awards.Length - 1 - index) * (AwardWidth + 2);

    /// <summary>
    /// Builds a page that fills the root and returns it with its list, so that the dialog can hold
    /// the two separately. An arrow key's scroll step is the height of one row.
    /// </summary>
    private static (SceneObject Page, T List) List<T>(
        SceneObject root,
        string name,
        Func<RectTransform, RecyclingScrollViewCell, T> list,
        RecyclingScrollViewCell row
    )
        where T : RecyclingScrollView
    {
        var page = root.Node(name, At.Fill());
        var scroller = page.Scroller(At.Top(0, 114, RowWidth + 12, RowHeight * VisibleRows)).ScrolledByKeys(RowHeight);
        return (page, scroller.Object.Add(list(scroller.Content, row)));
    }

    private static RankingListItemRenderer RankingRow()
    {
        var (row, rank) = Row("Ranking row");
        // The null style leaves this cell without a label; the rank picture is put in its middle
        // instead.
        var award = Cell(row, MedalGold, At.Left(52, 46, 40), null);
        return row.Add(
            new RankingListItemRenderer
            {
                RankLabel = rank,
                RankBtn = award,
                RankIcon = award.Object.Picture(null, At.Centre(32)),
                RankIconsConfig = RankIcons,
                NameBtn = Cell(row, PlayerName, At.Left(100, 406, 40), TextStyle.Normal.Left),
                AlloyBtn = row.Stat(AlloyCollected, Sprites.Icon("metal"), At.Right(0, 140, 40), Theme.Info),
            }
        );
    }

    private static HallOfFameListItemRenderer FameRow()
    {
        var (row, rank) = Row("Hall of fame row");
        return row.Add(
            new HallOfFameListItemRenderer
            {
                RankLabel = rank,
                NameBtn = Cell(row, PlayerName, At.Left(52, 212, 40), TextStyle.Normal.Left),
                Awards =
                [
                    .. Awards.Select(
                        (award, index) =>
                            Cell(row, award.Stat, At.Right(AwardInset(index), AwardWidth, 40), TextStyle.Normal)
                    ),
                ],
            }
        );
    }

    private static (SceneObject Row, Label Rank) Row(string name)
    {
        // The row has no parent: it is the CellPrefab of its list. It is anchored and pivoted at
        // the same corner.
        var row = new SceneObject(name, At.Hanging(Vector2.Zero, RowWidth, RowHeight));
        return (row, row.Text(TextStyle.Large.In(Theme.Accent), At.Left(0, 48, 40)));
    }

    /// <summary>
    /// Makes a tile that answers the pointer with a tooltip for its stat. With a null style
    /// BtnLabel stays null.
    /// </summary>
    private static InfoTooltipButton Cell(SceneObject row, GameStatEnum stat, RectTransform place, TextStyle? style)
    {
        var cell = row.Panel(place, Theme.Well, Theme.Gap);
        // Names are set in by 12 from the tile's edge; numbers need the width and get only 2.
        var inset = stat == PlayerName ? 12 : 2;
        cell.RaycastTarget = true;
        return cell.Object.Add(
            new InfoTooltipButton
            {
                StatEnum = stat,
                TargetGraphic = cell,
                BtnLabel = style is null ? null : cell.Object.Text(style, At.Fill(inset, 0, inset, 0)),
            }
        );
    }
}
