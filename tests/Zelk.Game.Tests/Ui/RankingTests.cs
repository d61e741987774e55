/*
 * Checks the ranking dialog against a local server with seeded rankings and one champion at their
 * head. The constructor seeds the server and listens for dialog updates, keeping the latest reply
 * of each tab in _replies. Show picks a tab and waits for its list, which has to happen before
 * that tab's reply is read. CheckVisibleRows then compares the rows on the screen with the reply,
 * entry by entry. The lists reuse ten cells for a hundred entries, so many tests scroll and check
 * that the texts, the keyboard ring and the tooltips still belong to the right row.
 */
using System.Globalization;
using Zelk.LocalServer;

namespace Zelk.Game.Tests.Ui;

public sealed class RankingTests : IDisposable
{
    private const string Champion = "Pipe|Dream";

    /// <summary>
    /// Already at the menu when the constructor body runs, as field initialisers come first. xUnit
    /// makes a new instance for each test case, so each has its own game and server.
    /// </summary>
    private readonly GameRig _game = new GameRig().AtMenu();
    /// <summary>
    /// The replies as the dialog received them, by tab. A later reply for the same tab replaces the
    /// earlier one.
    /// </summary>
    private readonly Dictionary<RankingDialogState, List<RankedPlayer>> _replies = [];
    private readonly uint _championId;

    public RankingTests()
    {
        // Two lives, so that the best of a day and the sum of a week differ.
        _championId = _game.Server.With(match =>
        {
            match.SeedRankings(100);
            var tank = match.AddDummy(UiSteps.OpenGround, Champion);
            // The daily list takes the better life, 9000, and the weekly one the sum, 9000 + 7000
            // = 16000. The kill ends the first life, and the same player then spawns again.
            tank.GainMetal(9000);
            tank.Kill();
            match.Spawn(tank.Player, -UiSteps.OpenGround).GainMetal(7000);
            return tank.Player.Id;
        });
        EventsManager.AddListener<UpdateDialogEvent>(update =>
        {
            // Updates of other dialogs, such as profiles, come through the same event and are
            // passed over.
            if (update.Model is RankingDialogParameters reply)
                _replies[reply.RankingType] = [.. reply.RankingData!.Cast<RankedPlayer>()];
        });
    }

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_tab_shows_its_hundred_rows_in_their_places_after_any_scroll()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        // The first three values of the enum are the tabs that hold a list.
        foreach (var tab in Enum.GetValues<RankingDialogState>()[..3])
        {
            var list = Show(dialog, tab);
            var (scroller, middle) = (list.Object.Get<ScrollView>()!, HeadlessHost.ScreenCentreOf(list));
            Assert.Equal(100, _replies[tab].Count);
            Assert.Equal(1, CheckVisibleRows(list, _replies[tab]).Min());

            // The list is dragged and still held here: more than twenty rows must have gone by,
            // with the cells reused on the way. Letting go then flings it on to the end, so that
            // rank 100 comes into view.
            Host.Pointer(InputKind.PointerDown, middle);
            Host.Pointer(InputKind.PointerMove, middle + new Vector2(0, 1500));
            Assert.True(CheckVisibleRows(list, _replies[tab]).Min() > 20);
            Host.Pointer(InputKind.PointerUp, middle);
            Host.StepSeconds(0.5);
            Assert.Equal(100, CheckVisibleRows(list, _replies[tab]).Max());

            // Long jumps and short ones, in both directions. From 0.5 to 0.49 is a hundredth of a
            // list of 100 rows, so hardly any cell changes its entry, while the last jump goes
            // through half the list.
            foreach (var position in new[] { 1, 0.995f, 0.013f, 0.5f, 0.49f, 0.507f, 0 })
            {
                scroller.NormalizedPosition = new Vector2(0, position);
                Host.Step();
                CheckVisibleRows(list, _replies[tab]);
            }
        }

        Show(dialog, RankingDialogState.Daily);
        // Daily and weekly each cost one GetRanking, and the hall of fame one GetHallOfFame. Going
        // back to the daily tab asks for nothing, so its reply was kept.
        Assert.Equal((2, 1), (_game.Sent(TcpTypes.GetRanking), _game.Sent(TcpTypes.GetHallOfFame)));
    }

    [Fact]
    public void The_keys_scroll_each_list_a_row_a_page_and_to_either_end()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        // One tab for each of the two list objects: the weekly tab shares its list with the daily
        // one.
        foreach (var tab in new[] { RankingDialogState.Daily, RankingDialogState.HallOfFame })
        {
            var list = Show(dialog, tab);

            // Seven and a half rows in view; a page keeps one row of the last.
            (Key Key, int First, int Last)[] steps =
            [
                (Key.End, 93, 100),
                (Key.Up, 92, 99),
                (Key.PageUp, 86, 93),
                (Key.Home, 1, 8),
                (Key.Down, 2, 9),
                (Key.PageDown, 8, 15),
                (Key.PageUp, 2, 9),
            ];
            // The steps build on each other, each starting where the last key left the list. A
            // page moves six rows, as from 92 to 86 or from 2 to 8. Eight ranks are in view each
            // time because a half row counts as seen.
            foreach (var (key, first, last) in steps)
            {
                Host.Press(key);
                var ranks = CheckVisibleRows(list, _replies[tab]);
                // The key stands on both sides only so that a failure names it.
                Assert.Equal((key, first, last), (key, ranks.Min(), ranks.Max()));
            }
        }
    }

    [Fact]
    public void The_ring_walks_the_rows_in_sight_stays_in_sight_as_they_scroll_and_leaves_a_list_that_is_refilled()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var list = Show(dialog, RankingDialogState.Daily);
        var content = list.RootTransform;
        // Other controls of the dialog come before the rows, so Tab is pressed until the ring is
        // inside the list's content.
        Host.StepUntil(() =>
        {
            Host.Press(Key.Tab);
            return KeyboardFocus.Current?.Transform.IsInside(content) == true;
        });
        // The ring enters at rank 1 and the list has not scrolled for it.
        Assert.Equal(("1", 0), (RankOfRing(), content.AnchoredPosition.Y));
        AssertRingInSight(list);
        // The cell that has the focus and the ring drawn around it are separate objects, so both
        // are checked.
        Assert.True(IsInside(_game.Find<KeyboardFocus>().ShownRing!, list));

        // Rank, name and metal of each row. The eighth row is half out of sight until the ring comes to it; then its
        // cells of 40 units, and half as much below them, come into view: 308 + 2 + 40 + 20 - 330.
        for (var i = 0; i < 3 * 7; i++)
            Host.Press(Key.Tab);
        Host.Step();
        Assert.Equal("8", RankOfRing());
        Assert.Equal(40, content.AnchoredPosition.Y, 0.01f);
        AssertRingInSight(list);
        for (var i = 0; i < 3; i++)
            Host.Press(Key.Tab);
        Assert.Equal("9", RankOfRing());
        // The next row lies 44 units further down, and the list follows by just that: 40 + 44 =
        // 84.
        Assert.Equal(84, content.AnchoredPosition.Y, 0.01f);

        // Its row scrolled away and reused, the ring keeps its place on the screen, on the rank of the row that has
        // come there, and the rows in sight show their own entries.
        var place = HeadlessHost.ScreenCentreOf(KeyboardFocus.Current!);
        Host.Press(Key.End);
        Host.Step();
        var ranks = CheckVisibleRows(list, _replies[RankingDialogState.Daily]);
        Assert.Same(RowOfRing().RankBtn, KeyboardFocus.Current);
        Assert.Contains(int.Parse(RankOfRing(), CultureInfo.InvariantCulture), ranks);
        var height = ((RectTransform)KeyboardFocus.Current!.Transform).OnScreen().Size.Y;
        // The ring may shift by up to half a cell, as the rows that come to rest need not line up
        // with the old ones.
        Assert.InRange(
            HeadlessHost.ScreenCentreOf(KeyboardFocus.Current).Y,
            place.Y - height / 2,
            place.Y + height / 2
        );
        AssertRingInSight(list);
        // The same again in the other direction, where the cells are reused from the far end.
        Host.Press(Key.Home);
        Host.Step();
        ranks = CheckVisibleRows(list, _replies[RankingDialogState.Daily]);
        Assert.Same(RowOfRing().RankBtn, KeyboardFocus.Current);
        Assert.Contains(int.Parse(RankOfRing(), CultureInfo.InvariantCulture), ranks);
        AssertRingInSight(list);

        // Enter on the ringed name opens that player's profile.
        Host.Press(Key.Tab);
        var row = RowOfRing();
        Assert.Same(row.NameBtn, KeyboardFocus.Current);
        Host.Press(Key.Enter);
        var profile = _game.Dialog<ProfileDialog>();
        Assert.Equal(row.NameBtn.BtnLabel!.Text, profile.PlayerName.Text);
        // Closing the profile gives the ring back to the name that opened it, not to the first
        // control of the dialog.
        Host.Press(Key.Escape);
        _game.Dialog<RankingDialog>();
        Assert.Same(row.NameBtn, KeyboardFocus.Current);
        list = Show(dialog, RankingDialogState.Daily);

        // A list given new entries keeps no ring on a row that now shows another.
        Host.StepUntil(() =>
        {
            Host.Press(Key.Tab);
            return KeyboardFocus.Current?.Transform.IsInside(content) == true;
        });
        // Without its first entry the list moves up by one, so the ringed row now shows another
        // player. The ring is dropped rather than left on a stranger, and its picture is hidden
        // too.
        Dialogs.Update(new RankingDialogParameters { RankingData = [.. _replies[RankingDialogState.Daily].Skip(1)] });
        Host.Step();
        Assert.Null(KeyboardFocus.Current);
        Assert.False(_game.Find<KeyboardFocus>().ShownRing!.Object.IsActive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Through_flings_of_the_wheel_and_Tabs_every_frame_ends_with_the_ring_on_a_row_wholly_in_sight(int seed)
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var list = Show(dialog, RankingDialogState.Daily);
        var (content, ring) = (list.RootTransform, _game.Find<KeyboardFocus>());
        // The pointer has to rest over the list for the wheel to scroll it.
        Host.Pointer(InputKind.PointerMove, HeadlessHost.ScreenCentreOf(list));
        // The seed fixes the whole walk, so a failing run can be repeated.
        var (random, frames, ringed, hidden, clipped) = (new Random(seed), 0, 0, 0, 0);

        for (var step = 0; step < 400; step++)
        {
            // About one step in four is a Tab. The others turn the wheel by 1 to 3, up or down:
            // Next(2) * 2 - 1 gives -1 or 1.
            if (random.Next(4) == 0)
            {
                Host.Hold(Key.Tab);
                Host.Release(Key.Tab);
            }
            else
                Input.Post(new InputEvent(InputKind.Wheel, Wheel: random.Next(1, 4) * (random.Next(2) * 2 - 1)));
            // The next input comes after 1 to 29 frames, often in the middle of a fling, and the
            // ring is looked at after each frame.
            for (var wait = random.Next(1, 30); wait > 0; wait--)
            {
                Host.Step();
                frames++;
                // Tab also leads to controls outside the list. Those frames count towards the
                // total but not as ringed.
                if (KeyboardFocus.Current is not { } ringedCell || !ringedCell.Transform.IsInside(content))
                    continue;
                ringed++;
                // Two failures are told apart: the focused cell out of sight, and the drawn ring
                // cut off although its cell may be in view.
                hidden += IsInside(ringedCell, list) ? 0 : 1;
                clipped += IsInside(ring.ShownRing!, list) ? 0 : 1;
            }
        }

        // Most of the walk has the ring on a row, so that it is put to the test.
        Assert.InRange(ringed, frames / 2, frames);
        Assert.Equal((0, 0), (hidden, clipped));
    }

    // Held for no frame at all, and for about 180 ms.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_name_clicked_while_the_ring_is_on_another_row_has_the_ring_once_its_profile_closes(int heldFrames)
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var list = Show(dialog, RankingDialogState.Daily);
        Host.StepUntil(() =>
        {
            Host.Press(Key.Tab);
            return KeyboardFocus.Current?.Transform.IsInside(list.RootTransform) == true;
        });
        // From rank over name to metal, so that the ring is in another row and another column than
        // the name clicked below.
        Host.Press(Key.Tab);
        Host.Press(Key.Tab);
        Assert.Equal(("1", RowOfRing().AlloyBtn), (RankOfRing(), KeyboardFocus.Current));

        // The third row, its name scrolled a quarter out of sight, comes wholly into sight with the ring.
        var third = list.Object.GetAllInChildren<RankingListItemRenderer>().Single(row => row.RankLabel.Text == "3");
        // The third row starts at 2 * 44 = 88 and its cell 2 units lower, at 90. Scrolling by 100
        // therefore hides 10 of the cell's 40 units.
        list.Object.Get<ScrollView>()!.ScrollBy(100);
        Host.Step();
        Assert.False(IsInside(third.NameBtn, list));
        Host.Click(third.NameBtn, heldFrames);
        Host.Click(_game.Dialog<ProfileDialog>().CloseBtn, heldFrames);
        _game.Dialog<RankingDialog>();
        Assert.Same(third.NameBtn, KeyboardFocus.Current);
        // The row object still shows rank 3, so the ring is on the same player and not just on the
        // same reused cell.
        Assert.Equal("3", RankOfRing());
        Assert.True(IsInside(third.NameBtn, list));
        // After a click the ring is there but unseen. The first Tab only shows it where it is and
        // does not move it on.
        Host.Press(Key.Tab);
        Host.Step();
        Assert.Same(third.NameBtn, KeyboardFocus.Current);
        Assert.True(_game.Find<KeyboardFocus>().ShownRing!.Object.IsActive);
    }

    [Fact]
    public void A_cell_pressed_by_the_ring_shows_its_tooltip_over_the_cell_wherever_the_pointer_is()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var list = Show(dialog, RankingDialogState.Daily);
        // Puts the pointer far from the list, so that a tooltip placed by the pointer would fail
        // the checks below.
        Host.Pointer(InputKind.PointerMove, new Vector2(5, 5));
        Host.StepUntil(() =>
        {
            Host.Press(Key.Tab);
            return KeyboardFocus.Current?.Transform.IsInside(list.RootTransform) == true;
        });

        var cell = (RectTransform)KeyboardFocus.Current!.Transform;
        Host.Press(Key.Enter);
        Assert.True(dialog.InfoPopup.Object.IsActive);
        // Both are in world coordinates: where the tooltip is, and the middle of the cell's top
        // edge. The tooltip must be centred on the cell and at most 20 units above that edge.
        var (tip, top) = (
            dialog.InfoPopup.Transform.Position,
            cell.TransformPoint(new Vector3(cell.Rect.Centre.X, cell.Rect.Max.Y, 0))
        );
        Assert.Equal(top.X, tip.X, 0.5f);
        Assert.InRange(tip.Y - top.Y, 0, 20);
    }

    /// <summary>
    /// Needs the ring to be on a row already: without a focused control, or with one outside the
    /// rows, this fails on a null.
    /// </summary>
    private static RankingListItemRenderer RowOfRing() =>
        KeyboardFocus.Current!.Object.GetInParents<RankingListItemRenderer>()!;

    private static string RankOfRing() => RowOfRing().RankLabel.Text;

    // Wholly, from top to bottom, to within a hundredth of a pixel.
    private static bool IsInside(Component shown, RecyclingScrollView list)
    {
        var (part, view) = (((RectTransform)shown.Transform).OnScreen(), ((RectTransform)list.Transform).OnScreen());
        return part.Min.Y >= view.Min.Y - 0.01f && part.Max.Y <= view.Max.Y + 0.01f;
    }

    /// <summary>
    /// Measures in the list's own coordinates instead of on the screen. Opposite corners are
    /// enough, as they hold the lowest and the highest point of the cell.
    /// </summary>
    private static void AssertRingInSight(RecyclingScrollView list)
    {
        var view = ((RectTransform)list.Transform).Rect;
        var ringed = (RectTransform)KeyboardFocus.Current!.Transform;
        foreach (var corner in new[] { ringed.Rect.Min, ringed.Rect.Max })
        {
            var seen = list.Transform.InverseTransformPoint(ringed.TransformPoint(new Vector3(corner, 0)));
            Assert.InRange(seen.Y, view.Min.Y - 0.01f, view.Max.Y + 0.01f);
        }
    }

    [Fact]
    public void A_tab_chosen_before_the_first_reply_never_shows_the_other_list()
    {
        // With the server frozen, the weekly tab is chosen while the daily reply is still
        // outstanding, so a late daily reply could land in the wrong tab.
        _game.IsServerFrozen = true;
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        Host.Click(dialog.Tabs[(int)RankingDialogState.Weekly]);
        Assert.True(_game.Shows("Loading"));
        _game.IsServerFrozen = false;

        Host.StepUntil(() => _game.Shows(Champion));
        // The champion heads both lists, so the figures tell them apart: 16000 is the week's sum
        // and 9000 the day's best.
        Assert.True(_game.Shows("16000") && !_game.Shows("9000"));
        Show(dialog, RankingDialogState.Daily);
        Assert.True(_game.Shows("9000") && !_game.Shows("16000"));
    }

    [Fact]
    public void A_name_opens_one_profile_which_shows_nobody_elses_figures()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var rows = Show(dialog, RankingDialogState.Daily).Object.GetAllInChildren<RankingListItemRenderer>();
        var (first, second) = (
            rows.Single(row => row.RankLabel.Text == "1"),
            rows.Single(row => row.RankLabel.Text == "2")
        );
        Host.Click(first.RankBtn);
        Assert.True(_game.Shows("First place of a day"));

        _game.IsServerFrozen = true;
        // Open clicks the same name again, so this makes two quick clicks. They must open one
        // profile, which a single close below takes away.
        Host.Click(first.NameBtn);
        var profile = _game.Open<ProfileDialog>(first.NameBtn);
        // Name and id come from the row, as the frozen server has sent no figures yet.
        Assert.Equal((Champion, _championId), (profile.PlayerName.Text, profile.Model.PlayerId));
        Host.Click(profile.CloseBtn);
        _game.Dialog<RankingDialog>();
        // The second profile opens while the first one's reply is still on its way. When the
        // server resumes, that late reply must not fill this profile.
        profile = _game.Open<ProfileDialog>(second.NameBtn);
        _game.IsServerFrozen = false;

        Host.StepUntil(() => profile.Content.IsActive);
        Assert.Equal(second.AlloyBtn.BtnLabel!.Text, profile.Stat(GameStatEnum.AlloyCollected));
        // Three clicks on names, but two requests: the repeated click on the first name sent none.
        Assert.Equal(2, _game.Sent(TcpTypes.GetStats));
    }

    [Fact]
    public void An_endless_name_stays_on_one_line_inside_its_cell()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        var list = Show(dialog, RankingDialogState.Daily);
        // A tag, a line break and 300 wide letters: the tag must be drawn as plain text, the break
        // must not start a line, and the length must not leave the cell.
        var name = "<color=red>\n" + new string('W', 300);

        Dialogs.Update(new RankingDialogParameters { RankingData = [new RankingListItemVO(1, 7, name, 5, default)] });
        Host.Step();

        var label = Assert.Single(list.Object.GetAllInChildren<RankingListItemRenderer>()).NameBtn.BtnLabel!;
        var (glyphs, cell) = (label.Layout.Glyphs.ToArray(), label.RectTransform.Rect);
        Assert.StartsWith("<color=red>", label.Drawn());
        // Glyphs on one line share one height, so a single distinct Y means a single line.
        Assert.Single(glyphs.DistinctBy(glyph => glyph.Position.Y));
        // The right edge of the last glyph is its position plus its advance, which is scaled by
        // the font size to get units of the cell.
        Assert.InRange(glyphs[^1].Position.X + glyphs[^1].Advance * label.Layout.FontSize, cell.Min.X, cell.Max.X);
    }

    [Fact]
    public void The_countdown_runs_to_midnight_and_the_week_ends_with_Sunday()
    {
        var dialog = _game.Open<RankingDialog>(_game.Menu.RankingButton);
        (string Now, RankingDialogState Tab, string Shown)[] cases =
        [
            ("2026-01-07 22:00:00", RankingDialogState.Weekly, "4d 01:59:59"),
            ("2026-01-07 22:00:00", RankingDialogState.Daily, "01:59:59"),
            ("2026-01-11 22:00:00", RankingDialogState.Weekly, "01:59:59"),
            ("2026-01-11 23:54:53", RankingDialogState.Daily, "05:06"),
            ("2026-01-12 00:00:01", RankingDialogState.Weekly, "6d 23:59:58"),
            ("2026-01-12 23:59:58", RankingDialogState.Daily, "01"),
        ];

        // The 7th is a Wednesday, so at 22:00 the week has two hours and four whole days left. The
        // 11th is a Sunday, where the days are left out, as are the hours when under one. Each
        // text is a second short of the full span: 23:59:58 gives 01, not 02.
        foreach (var (now, tab, shown) in cases)
        {
            // Half a second early, which leaves the click its frames.
            Host.Clock.SetUtcNow(DateTime.Parse(now, CultureInfo.InvariantCulture).AddSeconds(-0.5));
            Host.Click(dialog.Tabs[(int)tab]);
            Assert.Equal(shown, dialog.TimerLabel.Text);
        }

        // Runs past midnight after the last case: the label stops at 00 and neither goes negative
        // nor starts a new day.
        Host.StepSeconds(4);
        Assert.Equal("00", dialog.TimerLabel.Text);
    }

    private RecyclingScrollView Show(RankingDialog dialog, RankingDialogState tab)
    {
        // The hall of fame has a list of its own; the other tabs share one, so a list returned for
        // one of them shows new entries once another is chosen.
        RecyclingScrollView list = tab == RankingDialogState.HallOfFame ? dialog.HofDataList : dialog.RankingDataList;
        Host.Click(dialog.Tabs[(int)tab]);
        Host.StepUntil(() => list.IsRunning);
        Host.Step();
        return list;
    }

    /// <returns>The ranks in view.</returns>
    private static List<int> CheckVisibleRows(RecyclingScrollView list, List<RankedPlayer> models)
    {
        // The content's anchored Y is how far the list is scrolled, and its height divided by the
        // entries gives the height of a row, such as 4400 / 100 = 44.
        var (content, view) = (list.RootTransform, ((RectTransform)list.Transform).Size.Y);
        var (rowHeight, rows) = (
            content.Size.Y / models.Count,
            list.Object.GetAllInChildren<RecyclingScrollViewCell>()
        );
        // However long the reply is, ten cells serve it; more would mean that rows are no longer
        // reused.
        Assert.Equal(10, rows.Count);

        var ranks = new List<int>();
        // Probes the view every 10 units from the top. A row is met several times, so the ranks
        // returned repeat and serve for a least, a greatest or a search, not for a count.
        for (var down = 1f; down < view; down += 10)
        {
            var depth = content.AnchoredPosition.Y + down;
            // Finds the one row whose centre is within half a row of the probe; Single fails on a
            // gap as well as on an overlap. The 0.01 keeps a probe off the line between two rows,
            // where the strict comparison would match neither.
            var row = rows.Single(row =>
                Math.Abs(-row.Transform.LocalPosition.Y - rowHeight / 2 - depth - 0.01f) < rowHeight / 2
            );
            // The entry that belongs at this depth, reckoned from the scroll alone: with rows of
            // 44, a depth of 45 gives index 1, the second entry.
            var model = models[(int)((depth + 0.01f) / rowHeight)];
            Assert.Equal(
                [$"{model.Rank}", model.Name],
                row.Object.GetAllInChildren<Label>().Take(2).Select(label => label.Text)
            );
            ranks.Add(model.Rank);
        }

        return ranks;
    }
}
