namespace Zelk.Game.Ui;

/// <summary>The own level, and the metal gathered towards the next.</summary>
public sealed class ExperiencePanelScript : ListeningBehaviour
{
    private const int UpdateExpFrameInterval = 30;
    private const uint MetalPerSquaredLevel = 25;
    private const uint LastLevelIndex = 99;

    private uint? _lastXp;
    private float _lastProgress;
    private IDisposable? _frameObserver;

    public required ProgressBar ExpProgressBar { get; init; }
    public required Label ExpLabel { get; init; }
    public required Label CurrentLevelLabel { get; init; }

    /// <summary>The largest i for which 25 i² is at most the experience.</summary>
    public static uint LevelIndex(uint experience) => (uint)Math.Sqrt(experience / MetalPerSquaredLevel);

    public void SetXp(uint total, uint current)
    {
        _lastProgress = (float)current / total;
        SetXpProgress();
    }

    protected override void OnCreate() =>
        Listen<PlayerLeftEvent>(left =>
        {
            if (!left.IsOwnActor)
                return;

            // A last reading while the tank is still attached: metal of the final poll interval counts too.
            SetPlayerXp();
            Reset();
        });

    protected override void OnEnable() => _frameObserver = Frames.Every(UpdateExpFrameInterval, SetPlayerXp);

    protected override void OnDisable()
    {
        Reset();
        _frameObserver?.Dispose();
    }

    private void Reset() =>
        (ExpLabel.Text, CurrentLevelLabel.Text, _lastXp, ExpProgressBar.Completed, ExpProgressBar.Value) = (
            "",
            "",
            null,
            null,
            0
        );

    private void SetPlayerXp()
    {
        // Only with a tank: after a death the panel stays empty, and the respawn dialog keeps its figures.
        if (Systems.Require<GameSystem>().Session.LocalPlayer is not { Tank: not null } player || player.Exp == _lastXp)
            return;
        var index = LevelIndex(player.Exp);
        var (gathered, span) = (
            player.Exp - MetalPerSquaredLevel * index * index,
            MetalPerSquaredLevel * (2 * index + 1)
        );
        SetXp(span, index >= LastLevelIndex ? span : gathered);
        (CurrentLevelLabel.Text, ExpLabel.Text) = ($"{index + 1}", $"Metal: {gathered}/{span}");
        (_lastXp, player.CurrentExp, player.CurrentLevel) = (player.Exp, player.Exp, (int)index + 1);
    }

    // After a level-up the bar runs to its end, and then from the start to the latest progress.
    private void SetXpProgress()
    {
        if (ExpProgressBar.Completed is not null)
            return;
        var wraps = _lastProgress < ExpProgressBar.Value;
        ExpProgressBar.AnimateTo(wraps ? 1 : _lastProgress);
        if (wraps)
            ExpProgressBar.Completed = SetFillToLastProgress;
    }

    private void SetFillToLastProgress()
    {
        ExpProgressBar.Value = 0;
        SetXpProgress();
    }
}
