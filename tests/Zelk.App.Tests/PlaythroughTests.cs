namespace Zelk.App.Tests;

/// <summary>The program in a real window and the stand-in in another process, with nothing between them but sockets.</summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [LinuxFact]
    public void A_player_goes_from_the_menu_through_a_battle_and_a_death_to_a_respawn_and_quits()
    {
        using var server = new ChildProcess(
            ChildProcess.Beside("Zelk.LocalServer"),
            ["--port", "0", "--seed", "1", "--empty", "--commands"]
        );
        var address = Field(server.AwaitLine("listening"), "address");
        using var screen = new VirtualScreen(960, 540);
        using var game = new RunningGame(screen, _data, "--server", address);
        var player = Field(server.AwaitLine("login"), "player");

        TypeName(game, "qz");
        game.EnterBattle();
        Assert.Equal("qz", Field(server.AwaitLine($"spawn player={player}"), "name"));
        AwaitOwnTank(screen);
        var start = AwaitMinimapMarker(screen, rightOf: 0);

        screen.SetKey("d", down: true);
        Assert.Matches(@"^(1|0\.\d+),0$", Field(server.AwaitLine("move"), "stick"));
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
        Assert.Equal(0, game.Program.AwaitExit());
        Assert.DoesNotMatch("(?m)^(Error|Exception): .*", File.ReadAllText(_data["gameLog.log"]));
        server.AwaitLine($"logout player={player} reason=closed by the client");
        Assert.Contains(@"""PlayerName"":""\""qz\""""", File.ReadAllText(_data["zelkSave"]));
    }

    private static string Field(string line, string name) => line.Split($" {name}=")[1].Split(' ')[0];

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
        // The field marks its text once it has the focus, and nothing else in it is that blue.
        var field = Landmark.NameField;
        game.Click(field);
        Patience.Until(
            () => game.Screen.Read(Landmark.Play.X, field.Y, field.X - Landmark.Play.X).Any(IsBlue),
            () => "the focus"
        );
        foreach (var letter in letters)
            game.Screen.Press(letter.ToString());
    }
}
