using Zelk.Text;

namespace Zelk.Game.Ui;

/// <summary>The kill feed: the latest few frags, of which a timer drops the oldest.</summary>
public sealed class KillInfoPanelScript : ListeningBehaviour
{
    private readonly Queue<string> _lines = [];
    private IDisposable? _fragMessageTimer;

    public required Label FragInfoText { get; init; }
    public int MaxMessages { get; init; } = 3;

    /// <summary>In seconds.</summary>
    public int MessageCutTimeout { get; init; } = 5;

    protected override void OnCreate() => Listen<ShowFragInfoEvent>(AddLine);

    protected override void OnEnable() => KeepLast(0);

    // Each name keeps its own direction, and the line keeps the order of its words: killer, "fragged", victim. The feed
    // shrinks as a whole, so one endless name must not make all of it tiny: a name keeps as many characters as the name
    // field takes.
    private static string Name(string name) =>
        Label.Literal(Bidi.Isolate(name.CutToCharacters(TextLimits.NameCharacters)));

    private void AddLine(ShowFragInfoEvent frag)
    {
        if (
            frag.FragType == FragType.EnemyTankFragged
            && Systems.Require<GameSystem>().Session.LocalPlayer is { } player
        )
            player.CurrentFrags++;
        var line = $"{Name(frag.FragInfo.PlayerName)} fragged : {Name(frag.FragInfo.FraggedPlayerName)}";
        _lines.Enqueue(
            frag.FragType switch
            {
                FragType.OwnTankFragged => $"<color=red>{line}</color>\n",
                FragType.EnemyTankFragged => $"<color=#24FF40>{line}</color>\n",
                _ => $"{line}\n",
            }
        );
        KeepLast(MaxMessages);
        _fragMessageTimer ??= Seconds.Every(MessageCutTimeout, () => KeepLast(_lines.Count - 1));
    }

    private void KeepLast(int count)
    {
        while (_lines.Count > count)
            _lines.Dequeue();
        FragInfoText.Text = string.Concat(_lines);
        if (_lines.Count > 0)
            return;
        _fragMessageTimer?.Dispose();
        _fragMessageTimer = null;
    }
}
