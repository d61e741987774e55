using Zelk.LocalServer;

namespace Zelk.Game.Tests.Ui;

/// <summary>What a player does and sees, in the words that the interface's tests share.</summary>
internal static class UiSteps
{
    /// <summary>Nothing solid stands within four units of here.</summary>
    public static Vector2 OpenGround => new(0, -35);

    public static void Until(this GameRig game, string text) =>
        game.Host.StepUntil(() => game.Shows(text), what: $"the text {text}");

    public static void UntilNoDialog(this GameRig game)
    {
        game.Host.StepUntil(() => !DialogManager.IsAnyOpen);
        game.Host.Step(2);
    }

    public static T Open<T>(this GameRig game, Component button)
        where T : Dialog
    {
        game.Host.Click(button);
        return game.Dialog<T>();
    }

    /// <summary>A click with the button held so many frames; none presses and releases within one frame.</summary>
    public static void Click(this HeadlessHost host, Component control, int heldFrames)
    {
        var point = HeadlessHost.ScreenCentreOf(control);
        Input.Post(new InputEvent(InputKind.PointerDown, Point: point));
        if (heldFrames > 0)
            host.Step(heldFrames);
        host.Pointer(InputKind.PointerUp, point);
    }

    /// <summary>Waits for the respawn dialog to finish counting.</summary>
    public static RespawnDialog ReadyToRespawn(this GameRig game)
    {
        var dialog = game.Dialog<RespawnDialog>();
        game.Host.StepUntil(() => dialog.RespawnButton.Interactable);
        return dialog;
    }

    public static void Respawn(this GameRig game)
    {
        game.Host.Click(game.ReadyToRespawn().RespawnButton);
        game.Host.StepUntil(() => game.OwnTank is not null && !DialogManager.IsAnyOpen);
    }

    /// <summary>Moves the own tank to open ground, and puts a still enemy beside it.</summary>
    public static Tank MeetEnemy(this GameRig game, string name)
    {
        game.OnServer((_, me) => me.Tank!.Position = OpenGround);
        var enemy = game.Server.With(match => match.AddDummy(OpenGround + new Vector2(4, 0), name));
        game.Host.StepUntil(() => game.Arena.Session.GetPlayer(enemy.Player.Id)?.Tank is not null);
        return enemy;
    }

    public static int Sent(this GameRig game, TcpTypes command) =>
        game.Server.History.OfType<ReceivedCommand>().Count(received => received.Id == command);

    public static List<T> Sent<T>(this GameRig game) =>
        [.. game.Server.History.OfType<ReceivedInput>().Select(input => input.Message).OfType<T>()];

    public static int Heard(this GameRig game, string sound) => game.Host.Heard.Count(name => name.Contains(sound));

    public static bool IsOverlayUp(this GameRig game) =>
        game.Find<UIOverlayFullScreen>().Object.Get<CanvasGroup>()!.BlocksInput;

    public static string Stat(this ProfileDialog profile, GameStatEnum stat) => profile.Button(stat).BtnLabel!.Text;

    public static InfoTooltipButton Button(this ProfileDialog profile, GameStatEnum stat) =>
        profile.Object.GetAllInChildren<InfoTooltipButton>().Single(button => button.StatEnum == stat);

    /// <summary>The characters that are laid out, with whatever tags have done to them.</summary>
    public static string Drawn(this Label label) => label.Layout.Shown;
}
