using System.Diagnostics;
using Zelk.Content;

namespace Zelk.App.Tests;

/// <summary>The program in a real window and the stand-in in another process, with nothing between them but sockets.</summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [LinuxFact]
    public void A_player_goes_from_the_menu_through_a_battle_and_a_death_to_a_respawn_and_quits()
    {
        using var match = new Match(_data);
        var (server, screen, game, player) = match;

        TypeName(game, "qz");
        game.EnterBattle();
        Assert.Equal("qz", StandInServer.Field(server.AwaitLine($"spawn player={player}"), "name"));
        AwaitOwnTank(screen);
        var start = AwaitMinimapMarker(screen, rightOf: 0);

        screen.SetKey("d", down: true);
        Assert.Matches(@"^(1|0\.\d+),0$", StandInServer.Field(server.AwaitLine("move"), "stick"));
        AwaitMinimapMarker(screen, rightOf: start + 1);
        screen.SetKey("Shift_L", down: true);
        server.AwaitLine($"nitro player={player} on=True");
        screen.SetKey("Shift_L", down: false);
        server.AwaitLine($"nitro player={player} on=False");
        screen.SetKey("d", down: false);
        screen.Press("space");
        server.AwaitLine($"shot player={player}");

        Assert.False(game.Shows(Landmark.Respawn));
        server.Tell($"kill {player}");
        game.Await(Landmark.Respawn);
        Assert.False(game.Shows(Landmark.Fire));
        game.Click(Landmark.Respawn);
        server.AwaitLine($"spawn player={player}");
        AwaitOwnTank(screen);
        game.Click(Landmark.Fire);
        server.AwaitLine($"shot player={player}");

        screen.Press("Escape");
        game.Click(Landmark.ConfirmQuit);
        AwaitCleanExit(game);
        server.AwaitLine($"logout player={player} reason=closed by the client");
        Assert.Contains(@"""PlayerName"":""\""qz\""""", File.ReadAllText(_data["zelkSave"]));
    }

    [LinuxFact]
    public void A_player_without_a_mouse_names_themself_opens_every_menu_dialog_fights_levels_respawns_and_quits()
    {
        using var match = new Match(_data);
        var (server, screen, game, player) = match;

        // The name field has the typing as the menu opens.
        game.Await(Landmark.Play);
        game.Await(Ring.NameField);
        foreach (var letter in "qz")
            screen.Press(letter.ToString());

        // Each button of the menu by Tab, its dialog by Enter, and then the ring is back on the button.
        foreach (var (button, close, leave) in _menuDialogs)
        {
            TabUntil(game, button);
            screen.Press("Return");
            if (button == Ring.Rankings)
            {
                // Page by page to the last row, whose thumb sits at the bottom of its track, and Home to the first.
                game.Await(Thumb.AtTop);
                PressUntil(game, "Page_Down", Thumb.AtEnd);
                PressUntil(game, "Home", Thumb.AtTop);
            }
            TabUntil(game, close);
            screen.Press(leave);
            game.Await(button);
        }
        screen.Press("Tab");
        game.Await(Ring.NameField);
        screen.Press("Return");
        TabUntil(game, Ring.TutorialDone);
        screen.Press("Return");
        Assert.Equal("qz", StandInServer.Field(server.AwaitLine($"spawn player={player}"), "name"));
        AwaitOwnTank(screen);

        // The gear shows once the minimap has taken its picture of the arena.
        game.Await(Ring.Gear);
        screen.Press("p");
        TabUntil(game, Ring.CloseBattleSettings);
        screen.Press("space");
        game.Await(Landmark.Fire);

        server.Tell($"metal {player} 100");
        game.Await(Ring.FirstCard);

        // The arrow's key offers three other cards, whose faces change.
        var cards = StillCardFaces(screen);
        screen.Press("4");
        Patience.Until(() => !CardFaces(screen).SequenceEqual(cards), () => "other upgrade cards");
        screen.Press("1");
        server.AwaitLine($"upgrade player={player}");

        server.Tell($"kill {player}");
        game.Await(Landmark.Respawn);
        screen.Press("Return");
        server.AwaitLine($"spawn player={player}");
        AwaitOwnTank(screen);

        // Space fires only once the respawn dialog has quite gone, and so the shot says that Escape will be heard.
        Patience.Until(
            () =>
            {
                screen.Press("space");
                Thread.Sleep(300);
                return server.Output.Any(line => line.StartsWith($"shot player={player}", StringComparison.Ordinal));
            },
            () => "a shot"
        );
        screen.Press("Escape");
        TabUntil(game, Ring.ConfirmQuit);
        screen.Press("Return");
        AwaitCleanExit(game);
    }

    // The back key leaves the first three; the last has none, so Enter presses its close button.
    private static readonly (Landmark Button, Landmark Close, string Leave)[] _menuDialogs =
    [
        (Ring.Profile, Ring.CloseProfile, "Escape"),
        (Ring.Rankings, Ring.CloseRankings, "Escape"),
        (Ring.Settings, Ring.CloseSettings, "Escape"),
        (Ring.MoreGames, Ring.CloseMoreGames, "Return"),
    ];

    private static void TabUntil(RunningGame game, Landmark ring) => PressUntil(game, "Tab", ring);

    /// <summary>Presses the key until the landmark shows: a dialog takes keys only once it is shown in full.</summary>
    private static void PressUntil(RunningGame game, string key, Landmark mark) =>
        Patience.Until(
            () =>
            {
                game.Screen.Press(key);
                for (var waited = Stopwatch.StartNew(); waited.ElapsedMilliseconds < 400; Thread.Sleep(5))
                {
                    if (game.Shows(mark))
                        return true;
                }
                return false;
            },
            () => $"{mark.Name} after {key}"
        );

    /// <summary>A line through the icons of the three upgrade cards, inside their faces, where nothing else moves.</summary>
    private static int[] CardFaces(VirtualScreen screen) =>
        [.. new[] { 322, 438, 554 }.SelectMany(x => screen.Read(x, 462, 84))];

    /// <summary>The card faces once the panel has come to rest.</summary>
    private static int[] StillCardFaces(VirtualScreen screen)
    {
        var faces = CardFaces(screen);
        Patience.Until(
            () =>
            {
                Thread.Sleep(200);
                var again = CardFaces(screen);
                (var still, faces) = (again.SequenceEqual(faces), again);
                return still;
            },
            () => "the upgrade panel to come to rest"
        );
        return faces;
    }

    /// <summary>Not rings: the rankings' scroll thumb at either end of its track.</summary>
    private static class Thumb
    {
        public static Landmark AtTop { get; } = new("the rankings' thumb at the top", 807, 160, Theme.Control);
        public static Landmark AtEnd { get; } = new("the rankings' thumb at the bottom", 807, 470, Theme.Control);
    }

    /// <summary>Points on the focus ring's top side, where it goes round a control, in canvas units from the top left.</summary>
    private static class Ring
    {
        public static Landmark NameField { get; } = At("the name field", 480, 280);
        public static Landmark Profile { get; } = At("Profile", 357, 412);
        public static Landmark Rankings { get; } = At("Rankings", 439, 412);
        public static Landmark Settings { get; } = At("Settings", 521, 412);
        public static Landmark MoreGames { get; } = At("More games", 603, 412);
        public static Landmark CloseProfile { get; } = At("the profile's close button", 859, 52);
        public static Landmark CloseRankings { get; } = At("the rankings' close button", 799, 43);
        public static Landmark CloseSettings { get; } = At("the settings' close button", 643, 76);
        public static Landmark CloseMoreGames { get; } = At("the other game's close button", 669, 128);
        public static Landmark CloseBattleSettings { get; } = At("the battle settings' close button", 643, 184);
        public static Landmark TutorialDone { get; } = At("the tutorial's button", 480, 429);
        public static Landmark ConfirmQuit { get; } = At("the quit dialog's Yes", 588, 304);

        /// <summary>Not a ring: the face of the battle's settings button, in its corner.</summary>
        public static Landmark Gear { get; } = new("the settings button", 765, 16, Theme.Control);

        /// <summary>Not a ring: the face of the leftmost upgrade card, beside its key cap.</summary>
        public static Landmark FirstCard { get; } = new("the first upgrade card", 316, 470, Theme.Control);

        private static Landmark At(string control, int x, int y) => new($"the ring on {control}", x, y, Theme.Accent);
    }

    private void AwaitCleanExit(RunningGame game)
    {
        Assert.Equal(0, game.Program.AwaitExit());
        Assert.DoesNotMatch("(?m)^(Error|Exception): .*", File.ReadAllText(_data["gameLog.log"]));
    }

    /// <summary>The stand-in in a process of its own, and the program logged in to it in a small window.</summary>
    private sealed class Match : IDisposable
    {
        private readonly StandInServer _server;
        private readonly VirtualScreen _screen;
        private readonly RunningGame _game;
        private readonly string _player;

        public Match(TempFolder data)
        {
            _server = new StandInServer("--seed", "1", "--empty", "--rankings", "30", "--commands");
            _screen = new VirtualScreen(960, 540);
            _game = new RunningGame(_screen, data, "--server", _server.Address);
            _player = StandInServer.Field(_server.Program.AwaitLine("login"), "player");
        }

        public void Deconstruct(
            out ChildProcess server,
            out VirtualScreen screen,
            out RunningGame game,
            out string player
        ) => (server, screen, game, player) = (_server.Program, _screen, _game, _player);

        public void Dispose()
        {
            _game.Dispose();
            _screen.Dispose();
            _server.Dispose();
        }
    }

    private static bool IsBlue(int pixel) => (pixel & 0xFF) - (pixel >> 16) > 40;

    // The first person in an arena gets the blue tank, and the camera keeps it near the middle.
    private static void AwaitOwnTank(VirtualScreen screen) =>
        Patience.Until(
            () =>
                Enumerable
                    .Range(230, 80)
                    .Sum(y => screen.Read(440, y, 80).Count(pixel => IsBlue(pixel) && (pixel & 0xFF) > 160)) > 300,
            () => "a blue tank in the middle of the screen"
        );

    /// <summary>The left edge of the own marker, the only green on the minimap.</summary>
    private static int AwaitMinimapMarker(VirtualScreen screen, int rightOf)
    {
        static bool IsGreen(int pixel) => (pixel >> 8 & 0xFF) - Math.Max(pixel >> 16, pixel & 0xFF) > 80;
        int Find() =>
            Enumerable
                .Range(16, 136)
                .Select(y => Array.FindIndex(screen.Read(808, y, 136), IsGreen))
                .Where(x => x >= 0)
                .DefaultIfEmpty()
                .Min();
        var at = 0;
        Patience.Until(() => (at = Find()) > rightOf, () => $"the marker at {at} to pass {rightOf}");
        return at;
    }

    private static void TypeName(RunningGame game, string letters)
    {
        // The field has the typing as the menu opens, and marks its text so; nothing else in it is that blue. A click
        // is not needed, and would race the window's replay of a click that it saw late, which lands where the
        // pointer has gone by then.
        var field = Landmark.NameField;
        game.Await(field);
        Patience.Until(
            () => game.Screen.Read(Landmark.Play.X, field.Y, field.X - Landmark.Play.X).Any(IsBlue),
            () => "the focus"
        );
        foreach (var letter in letters)
            game.Screen.Press(letter.ToString());
    }
}
