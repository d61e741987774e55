/*
 * Shows the arena's ranking and the own upgrade levels on one board with a single tween.
 * ToggleTween starts an animation, and ToggleVisibility, run at its end, uses the tween's state
 * and _state to show or hide a page and to choose the next. While the scores page is open a frame
 * observer refills its rows; the upgrades page is filled on opening and then follows the upgrade
 * responses.
 */
namespace Zelk.Game.Ui;

public enum ScorePanelState
{
    /// <summary>
    /// Stands first, so that the default value of _state makes a new board open on the scores.
    /// </summary>
    Scores,
    Upgrades,
    None,
}

public readonly record struct PlayerScore(string Name, uint Score, bool IsOwnPlayer, Color TankColor);

public sealed class PlayerScoreScript : Component
{
    /// <summary>
    /// The score now in ScoreText, so that an unchanged one builds no string. It is null after
    /// ClearScore, so that even a 0 is written next.
    /// </summary>
    private uint? _shownScore;

    public required Image SliderFill { get; init; }
    public required Label ScoreText { get; init; }
    public required Label NameText { get; init; }
    public required Slider ScoreSlider { get; init; }

    public Color OwnNameColor { get; init; } = Color.White;

    /// <summary>
    /// Divides by topScore, which must not be 0: a score of 50 with a top of 200 sets the slider to
    /// 0.25.
    /// </summary>
    public void Show(PlayerScore row, uint topScore)
    {
        (SliderFill.Enabled, SliderFill.Color, ScoreSlider.Value) = (true, row.TankColor, (float)row.Score / topScore);
        (NameText.Text, NameText.Color) = (row.Name, row.IsOwnPlayer ? OwnNameColor : Color.White);
        if (_shownScore != row.Score)
            (_shownScore, ScoreText.Text) = (row.Score, $"{row.Score}");
    }

    /// <summary>
    /// Leaves the name alone; RefreshScores blanks that itself for rows without a player.
    /// </summary>
    public void ClearScore() => (SliderFill.Enabled, _shownScore, ScoreText.Text) = (false, null, "-");
}

/// <summary>A board that each tap takes on from closed to the scores, to the upgrades, and to closed again.</summary>
public sealed class ScoreBoardScript : ListeningBehaviour
{
    private const int UpdateExpFrameInterval = 120;

    private readonly List<PlayerScore> _tempScoreList = [];
    private List<UpgradeIndicatorScript> _playerUpgrades = [];
    private ScorePanelState _state;
    private IDisposable? _frameObserver;

    public required SceneObject TopPlayersScoresContainer { get; init; }
    public required SceneObject PlayerUpgradesContainer { get; init; }
    public required PlayerScoreScript[] TopPlayersScores { get; init; }
    public required Tween ScoreBoardTween { get; init; }

    public ScorePanelState GetCurrentPanelState() => _state;

    public void ToggleTween()
    {
        Sfx.Click();
        ScoreBoardTween.Toggle();
    }

    /// <summary>Runs at the end of each of the tween's animations.</summary>
    public void ToggleVisibility()
    {
        // Read before _state changes below, so that the page just closed decides what follows:
        // after the scores the tween opens again for the upgrades, after the upgrades it stays
        // closed.
        var (open, scores) = (ScoreBoardTween.IsOpen, _state == ScorePanelState.Scores);
        (scores ? TopPlayersScoresContainer : PlayerUpgradesContainer).SetActive(open);
        // The old observer ends before another can start, and a closed page is no longer
        // refreshed.
        _frameObserver?.Dispose();
        if (!open)
        {
            _state = scores ? ScorePanelState.Upgrades : ScorePanelState.Scores;
            ScoreBoardTween.Play(open: scores);
        }
        else if (scores)
        {
            _frameObserver = Frames.Every(UpdateExpFrameInterval, RefreshScores);
            RefreshScores();
        }
        else
            UpdateUpgradeBoard();
    }

    protected override void OnCreate()
    {
        _playerUpgrades = PlayerUpgradesContainer.GetAllInChildren<UpgradeIndicatorScript>(includeInactive: true);
        Listen<GameResetEvent>(() => Array.ForEach(TopPlayersScores, row => row.ClearScore()));
        Listen<StatUpgradeResponseEvent>(e =>
        {
            // The row shows one less than the level in the response: 3 reads as [2].
            if (e.Validated)
                _playerUpgrades.Find(row => row.UpgradeType == e.RequestedUpgrade)?.SetCurrentLevel(e.StatLevel - 1);
        });
        Listen<GameSoftResetEvent>(UpdateUpgradeBoard);
    }

    protected override void OnEnable()
    {
        // OnDisable stopped the refresh, so a board that is still open starts it again here.
        if (ScoreBoardTween.IsOpen)
            ToggleVisibility();
    }

    protected override void OnDisable() => _frameObserver?.Dispose();

    private void UpdateUpgradeBoard()
    {
        // Rows and types pair up by position, and Zip stops at the shorter of the two.
        foreach (
            var (row, type) in _playerUpgrades.Zip(
                GameUtils.GetValues<UpgradeType>().Where(type => type != UpgradeType.Unknown)
            )
        )
            row.Init(type, SessionData.Current.GetUpgradeStatus(type) - 1);
    }

    private void RefreshScores()
    {
        var arena = Systems.Require<GameSystem>();
        _tempScoreList.Clear();
        foreach (var player in arena.Session.Players.Values)
            _tempScoreList.Add(new PlayerScore(player.Name, player.Exp, player is LocalPlayer, arena.ColorOf(player)));
        // Highest score first, and equal scores by name. The scores are unsigned, so a subtraction
        // in place of CompareTo would wrap.
        _tempScoreList.Sort(
            static (a, b) =>
                a.Score != b.Score
                    ? b.Score.CompareTo(a.Score)
                    : string.Compare(a.Name, b.Name, StringComparison.CurrentCulture)
        );

        // The last row is the own player's when it would not be seen otherwise.
        if (_tempScoreList.FindIndex(static row => row.IsOwnPlayer) is var own && own >= TopPlayersScores.Length)
            _tempScoreList[TopPlayersScores.Length - 1] = _tempScoreList[own];
        // With 5 rows and the own player at index 7, slot 4 now holds the own row. Math.Max keeps
        // the divisor at 1 while the top score is 0.
        for (var i = 0; i < TopPlayersScores.Length; i++)
        {
            if (i < _tempScoreList.Count)
                TopPlayersScores[i].Show(_tempScoreList[i], Math.Max(1, _tempScoreList[0].Score));
            else
            {
                TopPlayersScores[i].ClearScore();
                TopPlayersScores[i].NameText.Text = "-";
            }
        }
    }
}
