/*
 * Plays the game's voices through a raylib audio stream. Each update collects the current voices
 * and hands them to a mixer, from which the device's callback pulls samples on its own thread. The
 * device is opened only when there is first something to play.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Feeds the mix to the sound device from the device's own thread, so that a slow frame does not crackle.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    /// <summary>
    /// Static because the native callback is a static method and is given no object to find a mixer
    /// by.
    /// </summary>
    private static readonly SoftwareMixer _mixer = new();

    private readonly List<Voice> _voices = [];
    private AudioStream? _stream;
    private bool _opened;

    public void Update(bool muted)
    {
        _voices.Clear();
        // When muted, the empty list still goes to the mixer, replacing the voices of the last
        // update.
        if (!muted)
            AudioSource.CollectVoices(_voices);
        if (!_opened && _voices.Count > 0)
            Open();
        if (_stream is not null)
            _mixer.Update(_voices);
    }

    public void Dispose()
    {
        if (_stream is not { } stream)
            return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// One frame is two 32-bit floats, left and right, which is exactly one Vector2.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => _mixer.Mix(new Span<Vector2>(buffer, (int)frames));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError() { }

    // On a machine without a sound card ALSA would print a page of complaints.
    private static void SilenceAlsa()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)
        )
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreAlsaError);
    }

    private void Open()
    {
        // Set before the attempt, so a machine without a working device is tried once and not
        // every frame.
        _opened = true;
        SilenceAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return;
        var stream = Raylib.LoadAudioStream(AudioClip.SampleRate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        _stream = stream;
    }
}
