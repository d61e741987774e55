/*
 * Keeps the on/off state of music and effects and applies it to volume parameters of the master
 * mixer. Sixty frames after PostAwakeSystem both switches are set from the device's preferences;
 * until then both flags read true. Sfx forwards one-off sounds to this system, where Play refuses
 * them while effects are off.
 */
using R3;

namespace Zelk.Framework;

/// <summary>Adds the player's two switches, music and sound effects.</summary>
public sealed class ZelkAudioSystem : AudioSystem
{
    // Both preferences hold 0, or nothing, for "on".
    public const string MusicPreference = "MusicOn";
    public const string SoundPreference = "SFXOn";

    public const string InterfaceVolume = "UI_Volume";
    public const string EffectsVolume = "SFX_Volume";
    public const string MusicVolume = "MUS_Volume";

    private const int RestoreAfterFrames = 60;
    private const float MusicDecibels = -8;

    private AudioSource? _musicClip;

    public bool IsSoundOn { get; private set; } = true;
    public bool IsMusicOn { get; private set; } = true;

    public override void PostAwakeSystem() =>
        Observable
            .TimerFrame(RestoreAfterFrames)
            .Subscribe(_ =>
            {
                ToggleMusic(Application.Device.Preferences.GetInt(MusicPreference) == 0);
                ToggleSFX(Application.Device.Preferences.GetInt(SoundPreference) == 0);
            });

    /// <summary>A loop starts even while effects are off, so that it is heard when they come back on.</summary>
    public override AudioSource? Play(
        string audioName,
        bool loop = false,
        Transform? target = null,
        bool follow = false
    ) => IsSoundOn || loop ? base.Play(audioName, loop, target, follow) : null;

    public void ToggleSFX(bool isOn)
    {
        IsSoundOn = isOn;
        // IsSoundOn only stops new one-off sounds; muting the mixer also silences what is already
        // playing, including the loops that Play lets through.
        MasterMixer.SetFloat(InterfaceVolume, isOn ? 0 : AudioMixer.Silence);
        MasterMixer.SetFloat(EffectsVolume, isOn ? 0 : AudioMixer.Silence);
    }

    public void ToggleMusic(bool isOn)
    {
        IsMusicOn = isOn;
        MasterMixer.SetFloat(MusicVolume, isOn ? MusicDecibels : AudioMixer.Silence);
        if (!isOn)
            _musicClip?.Stop();
        // Switching on twice keeps the source already held instead of starting a second loop.
        // Switching off drops it, so the next switch-on calls Play again, and the loop flag gets
        // the music past the IsSoundOn check.
        _musicClip = isOn ? _musicClip ?? Play("Music", loop: true) : null;
    }
}

/// <summary>Shorthand for the game's one-off sounds.</summary>
public static class Sfx
{
    public static void Play(string name, Transform? at = null, bool follow = false) =>
        Systems.Get<ZelkAudioSystem>()?.Play(name, loop: false, at, follow);

    public static void Click() => Play(AudioConstants.UI_Click);
}
