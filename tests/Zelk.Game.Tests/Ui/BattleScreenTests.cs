/*
 * Plays battles on a headless host and checks what the battle screen shows: upgrades, experience,
 * perks, kill feed, scoreboard, wreck arrow and overlays. Most tests change the match through
 * OnServer and then step frames until the panels have caught up. Those about the feed's text send
 * the frag event directly through Frag and read the label at once. Tests that spend points go
 * through ChooseUpgrade, and those that read upgrade levels turn the scoreboard's pages with
 * TapBoard and UpgradesPage.
 */
using Zelk.LocalServer;
using Zelk.Text;

namespace Zelk.Game.Tests.Ui;

public sealed class BattleScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no battle is shared between cases.
    /// </summary>
    private readonly GameRig _game = new GameRig().InBattle();

    private HeadlessHost Host => _game.Host;

    private StatPanelScript Upgrades => _game.Find<StatPanelScript>();

    private ScoreBoardScript Board => _game.Find<ScoreBoardScript>();

    private ExperiencePanelScript Experience => _game.Find<ExperiencePanelScript>();

    private Label Feed => _game.Find<KillInfoPanelScript>().FragInfoText;

    public void Dispose()
    {
        // The switch is static and would outlive this instance, so it is reset before anything in
        // the rig's disposal can throw.
        TextRules.WithoutIcu = false;
        _game.Dispose();
    }

    [Fact]
    public void Metal_brings_an_offer_for_each_level_which_can_be_clicked_while_driving()
    {
        _game.OnServer((_, me) => me.Tank!.GainMetal(24));
        _game.Until("Metal: 24/25");
        Assert.Equal(("1", 0), (Experience.CurrentLevelLabel.Text, Upgrades.OnOffer.Count));

        // 24 + 76 makes 100 metal, the start of level 3. Two boundaries, 25 and 100, are passed at
        // once, so two points are there to spend.
        _game.OnServer((_, me) => me.Tank!.GainMetal(76));
        _game.Until("Metal: 0/125");
        Assert.Equal("3", Experience.CurrentLevelLabel.Text);
        Host.Hold(Key.D);
        List<UpgradeType> chosen = [ChooseUpgrade(), ChooseUpgrade()];
        // D is held throughout both choices, so the clicks on the cards must not have interrupted
        // the driving.
        _game.OnServer((_, me) => Assert.Equal(Vector2.UnitX, me.Stick));
        Host.StepUntil(() => Upgrades.OnOffer.Count == 0 && Experience.ExpProgressBar.Value == 0);

        Assert.Equal(2, _game.Sent(TcpTypes.RequestUpgrade));
        Assert.All(
            UpgradesPage(),
            row => Assert.Equal($"[{chosen.Count(type => type == row.UpgradeType)}]", row.UpgradeLevelText.Text)
        );
        // The board turns from the upgrades to a page with neither list, and with the next tap to
        // the scores.
        TapBoard();
        Assert.Null(Scenes.Find<UpgradeIndicatorScript>() ?? (object?)Scenes.Find<PlayerScoreScript>());
        TapBoard();
        Assert.Equal("100", Scenes.Find<PlayerScoreScript>()!.ScoreText.Text);
    }

    [Fact]
    public void Metal_gathered_just_before_a_death_counts_on_the_respawn_dialog()
    {
        _game.OnServer((_, me) => me.Tank!.GainMetal(24));
        _game.Until("Metal: 24/25");
        _game.OnServer(
            (_, me) =>
            {
                // 24 + 101 makes 125 metal, which is level 3. Gain and death happen in one server
                // call, so the gain has no frame of its own in which to reach the screen.
                me.Tank!.GainMetal(101);
                me.Tank.Kill();
            }
        );

        // A server that zeroes the figures after the death changes nothing on the dialog.
        Host.StepUntil(() => _game.OwnTank is null);
        _game.Arena.Session.LocalPlayer!.UpdateUIntProperty(UIntProperties.Exp, 0, 1_000_000);
        var shown = _game.ReadyToRespawn().StatButtons.Select(stat => stat.BtnLabel!.Text);
        Assert.Equal(["3", "125", "0"], shown);
    }

    [Fact]
    public void An_offer_can_be_drawn_anew()
    {
        // 25 metal is exactly one level, so there is a single point and a single offer of three
        // cards.
        _game.OnServer((_, me) => me.Tank!.GainMetal(25));
        Host.StepUntil(() => Upgrades.Object.Get<CanvasGroup>()!.Alpha == 1);
        var first = Upgrades.OnOffer.Select(card => card.UpgradeType).ToList();

        // The button that draws a new offer is found by its object name, which is "respawn".
        Host.Click(Upgrades.Object.GetAllInChildren<Button>().Single(button => button.Object.Name == "respawn"));

        // The last two of the pool are never drawn, and that is where the withdrawn cards went.
        Assert.Equal((1, 3), (_game.Heard("DefaultButtonPress"), Upgrades.OnOffer.Count));
        // Three cards went to the end of the pool and two places there are out of reach, so at
        // most one of the three can return.
        Assert.True(Upgrades.OnOffer.Count(card => first.Contains(card.UpgradeType)) <= 1);
        Assert.True(Upgrades.StatsTween.IsOpen);

        // Once a card is taken, the point is spent: no new offer to pick from again.
        Host.Click(Upgrades.OnOffer[0].UpgradeBtn);
        Host.Click(Upgrades.Object.GetAllInChildren<Button>().Single(button => button.Object.Name == "respawn"));
        // The count is still 1, so the second click on the redraw button was ignored.
        Assert.Equal(1, _game.Heard("DefaultButtonPress"));
        Assert.DoesNotContain(Upgrades.OnOffer, card => card.UpgradeBtn.Interactable);
        Host.StepUntil(() => !Upgrades.StatsTween.IsOpen);
        // One request went out, for the card taken; drawing a new offer sends none.
        Assert.Equal(1, _game.Sent(TcpTypes.RequestUpgrade));
    }

    [Fact]
    public void A_stat_at_its_maximum_is_not_offered_again()
    {
        // 62,500 metal gives 50 points, since 25 * 50 * 50 is the boundary of the fiftieth level
        // after the first. It also stays below 65535, where the server's figure stops.
        _game.OnServer((_, me) => me.Tank!.GainMetal(25 * 50 * 50));
        // Longer frames let the fifty choices pass in fewer steps.
        Host.FrameLength *= 2;

        // Fifty of the 55 points that take eleven stats from level 1 to level 6.
        var chosen = Enumerable.Range(0, 50).Select(_ => ChooseUpgrade()).ToList();

        // Eleven stats chosen four times each use only 44 points, so with 50 some stat must reach
        // five. A maximum of exactly 5 therefore shows that a full stat was not offered a sixth
        // time.
        Assert.Equal(5, chosen.CountBy(type => type).Max(times => times.Value));
        Host.StepUntil(() => Upgrades.OnOffer.Count == 0);
    }

    /// <summary>
    /// Level n + 1 begins at 25 * n * n metal. With 70, level 2 runs from 25 to 100, so the bar is
    /// 45 / 75 = 0.6; with 125, level 3 runs from 100 to 225, so it is 25 / 125 = 0.2. The last two
    /// cases have a full bar, though 245,025 is exactly the start of level 100.
    /// </summary>
    [Fact]
    public void A_level_begins_exactly_at_its_boundary_and_beyond_the_table_the_bar_stays_full()
    {
        (uint Metal, string Level, float Bar)[] cases =
        [
            (25, "2", 0),
            (70, "2", 0.6f),
            (125, "3", 0.2f),
            (245_025, "100", 1),
            (uint.MaxValue, "13108", 1),
        ];
        foreach (var (metal, level, bar) in cases)
        {
            // Stamped ahead of the server, whose own figure stops at 65535.
            _game.Arena.Session.LocalPlayer!.UpdateUIntProperty(
                UIntProperties.Exp,
                metal,
                1_000_000 + (uint)Time.Frame
            );
            // Gives the bar time to reach its new value before the exact comparison.
            Host.StepSeconds(1.5);
            Assert.Equal((level, bar), (Experience.CurrentLevelLabel.Text, Experience.ExpProgressBar.Value));
        }

        // The condition is computed in ulong because the square would wrap in uint at the end of
        // the range. It holds up to index 13107, so the uint products in the body do not overflow.
        // The metal just below a boundary must still belong to the level before.
        for (var index = 1u; 25ul * index * index <= uint.MaxValue; index++)
        {
            Assert.Equal(index, ExperiencePanelScript.LevelIndex(25 * index * index));
            Assert.Equal(index - 1, ExperiencePanelScript.LevelIndex(25 * index * index - 1));
        }
    }

    [Fact]
    public void A_perk_has_an_icon_that_runs_down_from_its_pickup_to_its_end()
    {
        // The pickup is placed on the tank itself, so it is collected without driving.
        _game.OnServer((match, me) => match.Place(EPrefabs.PerkPickupPrefab, me.Tank!.Position, PerkType.PlasmaShield));
        Host.StepUntil(() => Scenes.Find<PerkUIIconScript>() is not null);
        var icon = Assert.Single(Scenes.FindAll<PerkUIIconScript>());
        Host.StepSeconds(0.5);
        Assert.InRange(icon.ProgressBar.Value, 0.85f, 1);

        Host.Click(icon);
        Assert.True(_game.Shows("Plasma shield"));
        // The name opened by the click must have closed by itself before the perk runs out, while
        // the icon is still there.
        Host.StepUntil(() => icon.ProgressBar.Value < 0.1f);
        Assert.True(icon.IsRunning && !_game.Shows("Plasma shield"));

        Host.StepUntil(() => !icon.IsRunning, seconds: 2);
    }

    [Fact]
    public void The_own_big_bang_flashes_white_and_a_flash_cut_short_does_not_come_back()
    {
        var flash = _game.Find<WhiteBattleOverlayScript>().WhiteOutImage;
        // The perk is granted for half a second, and the flash is awaited before it is seen to
        // fade.
        _game.OnServer((_, me) => me.Tank!.Perks.Grant(PerkType.BigBang, seconds: 0.5f));
        Host.StepUntil(() => flash is { Enabled: true, Color.A: > 0.5f });
        Host.StepUntil(() => !flash.Enabled, seconds: 1);

        // Starts a flash without a big bang and gives it one frame, so that the connection is lost
        // while it is still running.
        EventsManager.SendEvent<WhiteOutEvent>();
        Host.Step();
        _game.Server.DropUdp(_game.PlayerId);
        Host.Click(_game.AtMenu().Menu.PlayButton);
        Host.StepUntil(() => _game.IsInBattle);

        Assert.False(flash.Enabled);
    }

    [Fact]
    public void A_double_kill_has_its_banner_and_is_counted_by_the_server_and_the_respawn_dialog()
    {
        foreach (var victim in new[] { "First", "Second" })
        {
            // Checked before either kill, so on the second round it shows that one kill alone
            // brings no banner.
            Assert.False(_game.Shows("DOUBLE KILL"));
            var enemy = _game.MeetEnemy(victim);
            _game.OnServer((_, me) => enemy.Kill(me.Tank));
            // Waiting for the feed line makes sure the client has taken in this kill before the
            // next enemy appears.
            _game.Until($"fragged : {Bidi.Isolate(victim)}");
        }

        _game.Until("DOUBLE KILL");
        Assert.Equal(1, _game.Heard("Streak_DoubleKill"));
        Host.StepUntil(() => Scenes.Find<KillStreakPrefabScript>() is null, seconds: 3);
        _game.OnServer((_, me) => me.Tank!.Kill());

        Assert.Equal("2", _game.ReadyToRespawn().Countdown.FragsLabel.Text);
        // The first slot counts double kills; the other five must be untouched.
        _game.OnServer((_, me) => Assert.Equal([1u, 0, 0, 0, 0, 0], me.Record.KillStreaks));
    }

    [Fact]
    public void After_a_respawn_an_arrow_points_to_the_wreck_until_it_is_salvaged()
    {
        var indicator = _game.Find<CorpseIndicatorScript>();
        _game.OnServer((_, me) => me.Tank!.GainMetal(20));
        // The tank dies at x = 10 and is later put at x = -10 on the same y, so the wreck lies 20
        // units straight to the right.
        _game.OnServer((_, me) => me.Tank!.Position = new Vector2(10, -19));
        _game.OnServer((_, me) => me.Tank!.Kill());
        _game.ReadyToRespawn();
        Assert.False(indicator.Visibility.IsActive);

        _game.Respawn();
        _game.OnServer((_, me) => me.Tank!.Position = new Vector2(-10, -19));
        Host.StepSeconds(2);
        // The arrow's place as a share of the screen, measured from the middle: 0 is the centre
        // and 0.5 the right edge.
        var offset = HeadlessHost.ScreenCentreOf(indicator) / Application.ScreenSize - new Vector2(0.5f);
        Assert.True(indicator.Visibility.IsActive);
        Assert.InRange(offset.X, 0.13f, 0.2f);
        // The arrow's tip is its up direction, so X near 1 means that it points right, towards the
        // wreck.
        Assert.Equal(1, indicator.CompasImage.Transform.Up.X, tolerance: 0.02f);

        _game.OnServer((_, me) => me.Tank!.Position = me.Corpse!.Position);
        Host.StepUntil(() => !indicator.Visibility.IsActive);
        // The arrow must also stay away, not just vanish for a moment.
        Host.StepSeconds(1.5);
        Assert.False(indicator.Visibility.IsActive);
    }

    [Fact]
    public void A_stalled_link_shows_its_icon_until_data_flows_again()
    {
        var icon = _game.Find<SlowConnectionScript>().Image;
        // The icon has a delay: half a second without data is tolerated, a full second is not.
        _game.IsServerFrozen = true;
        Host.StepSeconds(0.5);
        Assert.False(icon.Enabled);
        Host.StepSeconds(0.5);
        Assert.True(icon.Enabled);

        _game.IsServerFrozen = false;
        Host.StepSeconds(0.5);
        Assert.False(icon.Enabled);
    }

    [Theory]
    [InlineData("death")]
    [InlineData("udp")]
    [InlineData("tcp")]
    public void A_new_life_finds_every_panel_clean(string end)
    {
        var (ring, victim) = (_game.Find<AimIndicatorScript>().Image, _game.MeetEnemy("Victim"));
        // A second enemy is still there after the victim dies, when the aim ring is asserted to be
        // on.
        _game.MeetEnemy("Bystander");
        _game.OnServer(
            (_, me) =>
            {
                // 110 metal gives two points. One is spent below, which leaves a raised level and
                // an open offer to be cleaned up.
                me.Tank!.GainMetal(110);
                me.Tank.Perks.Grant(PerkType.Magnet);
            }
        );
        ChooseUpgrade();
        UpgradesPage();
        _game.OnServer((_, me) => victim.Kill(me.Tank));
        // The key is not released again in this test, yet the new life must begin with full nitro
        // that is not burning.
        Host.Hold(Key.LeftShift);
        _game.Until($"fragged : {Bidi.Isolate("Victim")}");
        Assert.True(ring.Enabled && Upgrades.StatsTween.IsOpen && Scenes.Find<PerkUIIconScript>() is not null);

        if (end == "death")
        {
            _game.OnServer((_, me) => me.Tank!.Kill());
            _game.ReadyToRespawn();
            Assert.False(ring.Enabled);
            _game.Respawn();
        }
        else
        {
            _game.ExpectError("ping back");
            (end == "udp" ? (Action<uint>)_game.Server.DropUdp : _game.Server.Disconnect)(_game.PlayerId);
            Host.Click(_game.AtMenu().Menu.PlayButton);
            Host.StepUntil(() => _game.IsInBattle);
            // Asserted only after a reconnection; after a death the feed may still hold its lines.
            Assert.Empty(Feed.Text);
        }

        Assert.Empty(Upgrades.OnOffer);
        Assert.False(_game.Shows("Level up") || ring.Enabled);
        Assert.Null(Scenes.Find<PerkUIIconScript>());
        Assert.All(Scenes.FindAll<UpgradeIndicatorScript>(), row => Assert.Equal("[0]", row.UpgradeLevelText.Text));
        // Cards without an offer are inactive, so they have to be included for their leftover
        // levels to be seen.
        Assert.All(
            Scenes.FindAll<StatUpgradeButtonScript>(includeInactive: true),
            card => Assert.Equal(1, card.NextLevel)
        );
        _game.Until("Metal: 0/25");
        Assert.Equal(0, _game.Arena.Session.LocalPlayer!.CurrentFrags);
        Assert.Equal(1, _game.Find<BoostButtonScript>().ProgressRadial.Value);
        _game.OnServer((_, me) => Assert.False(me.NitroHeld));
    }

    [Fact]
    public void A_name_is_drawn_as_it_is_written_wherever_it_shows()
    {
        const string name = "<color=red>X</color>";
        var enemy = _game.MeetEnemy(name);
        Host.StepUntil(() => Board.TopPlayersScores.Any(row => row.NameText.Drawn() == name));
        Assert.Contains(Scenes.FindAll<TankUIScript>(), bar => bar.NameText.Drawn() == name);

        // The line break in the victim's name must come out as a space, or it would split the feed
        // line in two.
        Frag(name, "two\nlines", FragType.Skirmish);

        Assert.Equal($"{Bidi.Isolate(name)} fragged : {Bidi.Isolate("two lines")}", Feed.Drawn().TrimEnd());
        // No glyph carries a colour, so the tag in the name was drawn as text and not obeyed.
        Assert.All(Feed.Layout.Glyphs.ToArray(), glyph => Assert.Null(glyph.Color));
        _game.OnServer((_, me) => me.Tank!.Kill(enemy));
        Assert.Equal(name, _game.Dialog<RespawnDialog>().PlayerLabel.Drawn());
    }

    [Theory]
    [InlineData("سلام عليكم", "Tankerbell", false)]
    [InlineData("Tankerbell", "דוד כהן", false)]
    [InlineData("דוד 12", "محمد (3)", false)]
    [InlineData("Zoë", "Ace 😀👍🏽", false)]
    [InlineData("سلام عليكم", "Tankerbell", true)]
    [InlineData("Tankerbell", "דוד כהן", true)]
    [InlineData("דוד 12", "محمد (3)", true)]
    [InlineData("Zoë", "Ace 😀👍🏽", true)]
    public void The_feed_reads_killer_then_fragged_then_victim_in_any_script(
        string killer,
        string victim,
        bool withoutIcu
    )
    {
        TextRules.WithoutIcu = withoutIcu;
        Frag(killer, victim, FragType.Skirmish);

        var text = Feed.Text;
        var (fragged, victimStart) = (text.IndexOf(" fragged", StringComparison.Ordinal), text.LastIndexOf(victim[0]));
        // Maps an index in the text to the positions of its glyphs. An index without a glyph of
        // its own, such as the second half of a surrogate pair, gives an empty sequence instead of
        // an exception.
        var x = Feed.Layout.Glyphs.ToArray().ToLookup(glyph => glyph.Cluster, glyph => glyph.Position.X);
        var (killerRight, victimLeft) = (
            Enumerable.Range(0, fragged).SelectMany(cluster => x[cluster]).Max(),
            Enumerable.Range(victimStart, victim.Length).SelectMany(cluster => x[cluster]).Min()
        );
        // The index found is that of the space, so one more is the "f". It has to stand right of
        // the killer's glyphs, even when the names themselves run from right to left.
        Assert.InRange(x[fragged + 1].Single(), killerRight, victimLeft);
    }

    [Theory]
    // Ten emoji of two code units each, and twenty letters of which ten carry a combining accent.
    [InlineData("a🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂", "a🙂🙂🙂🙂🙂🙂🙂🙂🙂🙂")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301abcdefghij", null)]
    [InlineData(
        "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301abcdefghijk",
        "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301abcdefghij"
    )]
    // Fifteen characters, of which the runtime's own rules make twenty-two.
    [InlineData("क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र", null)]
    [InlineData(
        "क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र क्षक्षक्षक्षक्ष",
        "क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र क्षक्षक्षक्ष"
    )]
    public void The_feed_cuts_a_long_name_between_graphemes_after_the_twentieth(string name, string? shown)
    {
        // A null expectation means that the name stays whole. The emoji name has 21 code units but
        // only 11 graphemes, so it is kept; the accented one loses its "k", the twenty-first.
        Frag(name, "b", FragType.Skirmish);
        Assert.StartsWith($"{Bidi.Isolate(shown ?? name)} fragged", Feed.Text, StringComparison.Ordinal);
    }

    [Theory]
    // Of one character of thousands or of 81 code points, the first 32; a virama or a joiner at the cut that would
    // take what follows into it goes too, so that what follows is a character of its own.
    [InlineData("\u0915", "\u094D\u0915", 50_000, "x", 32)]
    [InlineData("\u0915", "\u094D\u0915", 40, "\u0915b", 31)]
    [InlineData("\U0001F468", "\u200D\U0001F469", 40, "\U0001F44Db", 31)]
    // Nothing of the name follows its last character, only the end of the isolate, which joins nothing.
    [InlineData("\u0600", "\u0600", 40, "", 32)]
    public void The_feed_keeps_of_an_overlong_character_what_a_label_would_lay_out(
        string first,
        string joined,
        int joins,
        string next,
        int codePointsKept
    )
    {
        // Where the joined part is two code points, forty of them make 1 + 2 * 40 = 81. The
        // joining mark then stands at each even place, so a cut after 32 ends on one, and dropping
        // it leaves 31.
        var chain = first + string.Concat(Enumerable.Repeat(joined, joins));
        Frag(chain + next, "b", FragType.Skirmish);
        // Code points are turned into an index in code units. For the emoji, 31 code points are 16
        // pairs and 15 joiners, so the slice is 47 units long.
        var kept = chain[..Graphemes.SkipCodePoints(chain, codePointsKept)];
        Assert.StartsWith($"{Bidi.Isolate(kept + next)} fragged", Feed.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_feed_keeps_three_lines_and_a_timer_from_before_it_was_hidden_drops_none()
    {
        var (session, me) = (_game.Arena.Session, _game.Arena.Session.LocalPlayer);
        // A frag must also be shown, in its colour, while there is no local player.
        session.LocalPlayer = null;
        Frag("Early", "bird", FragType.EnemyTankFragged);
        session.LocalPlayer = me;
        Assert.Equal($"<color=#24FF40>{Bidi.Isolate("Early")} fragged : {Bidi.Isolate("bird")}</color>\n", Feed.Text);
        Host.StepSeconds(3);
        // Hidden three seconds after the first line, while that line's timer is still pending.
        Feed.Object.SetActive(false);
        Feed.Object.SetActive(true);

        foreach (var victim in "abcd")
            Frag("X", $"{victim}", FragType.Skirmish);
        // Of four lines the oldest, "a", has been pushed out. A timer left over from "Early" would
        // have fired by now and removed a line too many.
        Host.StepSeconds(4.5);
        Assert.Equal(Lines("b", "c", "d"), Feed.Text);
        // At 5.5 seconds one line has expired, and just one, although the three were added
        // together.
        Host.StepSeconds(1);
        Assert.Equal(Lines("c", "d"), Feed.Text);

        static string Lines(params string[] victims) =>
            string.Concat(victims.Select(victim => $"{Bidi.Isolate("X")} fragged : {Bidi.Isolate(victim)}\n"));
    }

    [Fact]
    public void The_scoreboard_sorts_by_metal_and_name_and_keeps_the_own_player_in_view()
    {
        _game.Server.With(match =>
        {
            // From F to A the metal is 10, 10, 11, 11, 12, 12. Names are added in reverse, so the
            // order of arrival cannot pass for the order by name.
            foreach (var (index, name) in "FEDCBA".Index())
                match.AddDummy(new Vector2(4 * index - 10, -19), $"{name}").GainMetal(10 + index / 2);
        });

        Host.StepUntil(() => Board.TopPlayersScores[0].ScoreText.Text == "12");

        // The own player has no metal and would rank seventh, but takes the fifth row from E.
        Assert.Equal(
            ["A", "B", "C", "D", _game.Menu.NameInput.Text],
            Board.TopPlayersScores.Select(row => row.NameText.Text)
        );
    }

    /// <summary>
    /// Raises the event the feed listens to without a kill on the server, so names and types can be
    /// chosen freely.
    /// </summary>
    private static void Frag(string killer, string victim, FragType type) =>
        EventsManager.SendEvent(
            new ShowFragInfoEvent(new FragInfo { PlayerName = killer, FraggedPlayerName = victim }, type)
        );

    // With a double click, which must spend one point.
    private UpgradeType ChooseUpgrade()
    {
        var panel = Upgrades;
        var group = panel.Object.Get<CanvasGroup>()!;
        // Clicks count only once the first card is enabled and the panel has faded in completely.
        Host.StepUntil(() => panel.OnOffer is [{ UpgradeBtn.Interactable: true }, ..] && group.Alpha == 1);
        // The card is taken before clicking, because the offer may change once the point is spent.
        var card = panel.OnOffer[0];
        Host.Click(card);
        Host.Click(card);
        return card.UpgradeType;
    }

    private void TapBoard()
    {
        Host.Click(Board);
        Host.StepSeconds(0.5);
    }

    /// <summary>
    /// Expects the board to be on its scores, from where one tap leads to the upgrades, with a row
    /// for each of the eleven stats.
    /// </summary>
    private List<UpgradeIndicatorScript> UpgradesPage()
    {
        TapBoard();
        var rows = Scenes.FindAll<UpgradeIndicatorScript>();
        Assert.Equal(11, rows.Count);
        return rows;
    }
}
