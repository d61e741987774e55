/*
 * Answers each KillStreakEvent with whichever of a sound and a pooled banner the streak names.
 * Present stops the previous sound, hides the previous banner, and fills the new one by InitData
 * before Play. An image banner toggles its intro tween, IntroDoneHandler toggles the exit tween,
 * and Hide resets both and recycles the banner.
 */
namespace Zelk.Game.Ui;

/// <summary>Plays each kill streak's sound and banner, cutting short those of the streak before.</summary>
public sealed class KillStreakScript : ListeningBehaviour
{
    private KillStreakPrefabScript? _currentBanner;
    private (AudioSource? Source, AudioClip? Clip) _currentSound;

    protected override void OnCreate() => Listen<KillStreakEvent>(e => Present(e.KsData));

    protected override void OnDisable() => HideBanner();

    private void Present(KillStreakData streak)
    {
        if (streak.AudioFileName != "")
        {
            // The source may have moved on to another sound since.
            if (_currentSound.Source?.Clip == _currentSound.Clip)
                _currentSound.Source?.Stop();
            var source = Systems.Require<ZelkAudioSystem>().Play(streak.AudioFileName);
            _currentSound = (source, source?.Clip);
        }
        // A streak without a prefab leaves the previous banner on screen, just as one without a
        // file name leaves the previous sound playing.
        if (streak.Prefab is null)
            return;
        HideBanner();
        _currentBanner = streak.Prefab.Object.GetPoolObject(Transform)!.Get<KillStreakPrefabScript>()!;
        _currentBanner.InitData(streak.AdditionalData);
        _currentBanner.Play();
    }

    private void HideBanner()
    {
        // An inactive banner has already left, so it must not be recycled a second time.
        if (_currentBanner is { Object.ActiveSelf: true })
            _currentBanner.Hide();
    }
}

/// <summary>A pooled banner.</summary>
public class KillStreakPrefabScript : Component
{
    public virtual void InitData(string data) { }

    public virtual void Play() => Object.Recycle();

    public virtual void Hide() { }
}

/// <summary>A banner that opens with one tween and leaves by closing another.</summary>
public class KillStreakImagePrefabScript : KillStreakPrefabScript
{
    public required Tween IntroTweener { get; init; }
    public required Tween ExitTweener { get; init; }

    public override void Play() => IntroTweener.Toggle();

    public void IntroDoneHandler() => ExitTweener.Toggle();

    public void HideHandler() => Hide();

    public override void Hide()
    {
        // Play and IntroDoneHandler only toggle, so the banner must go back to the pool with the
        // intro closed and the exit open, or its next use would run them the wrong way.
        IntroTweener.SetOpen(false);
        ExitTweener.SetOpen(true);
        Object.Recycle();
    }
}

public sealed class KillStreakTextPrefabScript : KillStreakImagePrefabScript
{
    public required Label Text { get; init; }

    public override void InitData(string data) => (Text.Text, Text.Color) = (LocaSystem.Text(data), new Color(1, 0, 0));
}
