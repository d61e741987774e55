/*
 * Drives one pooled perk icon. PerkPanelScript calls SetPerkData, which opens the tween, then sets
 * the images and the progress, and ends with Close. A tap shows the name label, which OnFrame then
 * ticks and fades until its life runs out.
 */
namespace Zelk.Game.Ui;

/// <summary>A perk's icon with its remaining time. A tap shows its name for a moment.</summary>
public sealed class PerkUIIconScript : Component
{
    private TooltipLife _nameLife;

    public required ProgressBar ProgressBar { get; init; }
    public required Image IconImage { get; init; }
    public required Image BgImage { get; init; }
    public required Label PopupLabel { get; init; }
    public required Button PerkButton { get; init; }
    public required Tween Tweener { get; init; }
    public PerkType PerkType { get; private set; }
    public PerkActivationType PerkActivationType { get; private set; }

    public void SetPerkData(PerkData perk)
    {
        (PerkType, PerkActivationType) = (perk.PerkType, perk.PerkActivationType);
        Tweener.Play(open: true);
    }

    public void SetBgImage(Sprite? sprite) => BgImage.Sprite = sprite;

    public void SetIconImage(Sprite? sprite) => IconImage.Sprite = sprite;

    public void SetFillMode(bool clockwise) => BgImage.FillClockwise = clockwise;

    public void InstantlySetProgress(int percentage) => SetProgress(percentage);

    /// <summary>
    /// Turns percent into the bar's fraction: 35 gives 0.35. Nothing is clamped here.
    /// </summary>
    public void SetProgress(int percentage) => ProgressBar.Value = percentage / 100f;

    public void IncrementProgress(int percentage) => ProgressBar.Value += percentage / 100f;

    public void DecrementProgress(int percentage) => IncrementProgress(-percentage);

    public bool IsDone(int percentage) => ProgressBar.Value >= percentage / 100f;

    /// <summary>
    /// Forced, an open icon goes back to the pool at once; otherwise the closing animation plays.
    /// </summary>
    public void Close(bool force)
    {
        if (Tweener.IsOpen && force)
            Recycle();
        else
            Tweener.Play(open: false);
    }

    public void Recycle()
    {
        // The pool can hand the same object out again, so it must go back closed and without a
        // name showing.
        Tweener.SetOpen(false);
        PopupLabel.Object.SetActive(false);
        Object.Recycle();
    }

    /// <summary>
    /// The default life starts the count over, so a second tap shows the name for its full time
    /// again.
    /// </summary>
    public void ShowPerkTooltip()
    {
        (PopupLabel.Text, _nameLife) = (LocaSystem.Text($"{PerkType}"), default);
        PopupLabel.Object.SetActive(true);
    }

    protected override void OnCreate() => PerkButton.Clicked += ShowPerkTooltip;

    protected override void OnFrame()
    {
        // While the label is hidden its life stands still.
        if (!PopupLabel.Object.ActiveSelf)
            return;
        PopupLabel.Object.SetActive(_nameLife.Tick());
        PopupLabel.SetAlpha(_nameLife.Alpha);
    }
}
