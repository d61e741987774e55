/*
 * Checks the audio system through what can be heard: the sources that Play returns, the voices
 * being mixed with their gains, and the host's record of started sounds. The constructor registers
 * two named assets, wakes the system and steps one frame, so tests begin with a running system.
 * Time moves only when a test steps the host, which makes pauses, fades and clip ends exact. Most
 * timings rest on the one-second clip that the Clip helper makes.
 */
using static Zelk.Framework.MultipleInstancesPolicy;

namespace Zelk.Framework.Tests;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the audio object is
    /// spawned into its scene.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ZelkAudioSystem _audio = SceneObject.Spawn("Audio").Add<ZelkAudioSystem>();

    public AudioSystemTests()
    {
        Resources.Add("AudioAssets/Shot", () => Sound("Shot"));
        // Neither the policy nor the repeat limit stands in the way of a second Music voice, so
        // the test that switches music on twice depends on ToggleMusic itself to prevent one.
        Resources.Add(
            "AudioAssets/Music",
            () =>
                Sound("Music", group: ZelkAudioSystem.MusicVolume) with
                {
                    MultipleInstancesPlay = AlwaysPlay,
                    NoRepeatDuration = -1,
                }
        );
        _audio.AwakeSystem();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The clip lasts one second. DontPlay refuses at 0.5 while it still plays, but at 1.1 it has
    /// ended, so there are two starts and one voice. OverrideExisting also starts twice but keeps
    /// one voice. AlwaysPlay is refused at 0.05 because that falls within the default
    /// NoRepeatDuration, and overlaps at 0.5.
    /// </summary>
    [Theory]
    [InlineData(DontPlay, 0.5, 1, 1)]
    [InlineData(DontPlay, 1.1, 2, 1)]
    [InlineData(OverrideExisting, 0.5, 2, 1)]
    [InlineData(AlwaysPlay, 0.05, 1, 1)]
    [InlineData(AlwaysPlay, 0.5, 2, 2)]
    public void The_policy_decides_a_second_play(MultipleInstancesPolicy policy, double after, int starts, int voices)
    {
        var sound = Sound("Shot") with { MultipleInstancesPlay = policy };
        _audio.Play(sound);
        _host.StepSeconds(after);
        _audio.Play(sound);
        Assert.Equal((starts, voices), (_host.Heard.Count, Voices().Count));
    }

    [Fact]
    public void When_all_sources_are_busy_only_the_first_least_important_sound_of_the_same_group_gives_way()
    {
        // Three listed priorities, MAX_SOUNDS - 4 fives and the click together fill every source.
        // The click has the lowest priority of them all but belongs to another group, so it must
        // survive.
        int[] priorities = [3, 2, 2, .. Enumerable.Repeat(5, AudioSystem.MAX_SOUNDS - 4)];
        _audio.Play(Sound("Click", priority: 0, ZelkAudioSystem.InterfaceVolume));
        var busy = priorities.Select(priority => _audio.Play(Sound("Old", priority))).ToList();

        var taken = Enumerable.Range(0, 4).Select(_ => _audio.Play(Sound("New", priority: 5))).ToList();

        // A lower number gives way first: the two 2s in order, then the 3. After that the group
        // holds only 5s, and an equal priority does not yield, so the fourth play returns null.
        Assert.Equal([busy[1], busy[2], busy[0], null], taken);
        AssertWarned("All AudioSources are occupied with higher priority sounds. New won't be played!");
    }

    [Fact]
    public void An_unknown_name_is_only_a_warning()
    {
        Assert.Null(_audio.Play("Moo"));
        AssertWarned("Moo - Audio file not found, check your Resources folder");
    }

    [Fact]
    public void With_effects_off_only_a_loop_starts_and_it_is_silent_until_they_are_back()
    {
        _audio.ToggleSFX(false);
        Assert.Null(_audio.Play("Shot"));
        _audio.Play("Shot", loop: true);
        // Twice the clip's length, so a voice that is still there must be looping. Having a single
        // one also shows that the refused play left nothing behind.
        _host.StepSeconds(2);
        Assert.Equal(Vector2.Zero, Assert.Single(Voices()).Gain);

        _audio.ToggleSFX(true);
        Assert.Equal(Vector2.One, Assert.Single(Voices()).Gain);
    }

    [Fact]
    public void Music_switched_on_twice_plays_once_and_stops_when_switched_off()
    {
        // No frame is stepped in this test, so each switch has to take effect within the call.
        _audio.ToggleMusic(true);
        _audio.ToggleMusic(true);
        Assert.Equal(0.4f, Assert.Single(Voices()).Gain.X, tolerance: 0.01f);
        _audio.ToggleMusic(false);
        Assert.Empty(Voices());
        _audio.ToggleMusic(true);
        Assert.Single(Voices());
    }

    [Theory]
    [InlineData(ZelkAudioSystem.MusicPreference, false, true)]
    [InlineData(ZelkAudioSystem.SoundPreference, true, false)]
    public void A_stored_switch_is_restored_after_sixty_frames(string switchedOff, bool music, bool effects)
    {
        // A stored 1 means switched off. Both switches still read as on after 59 frames, and the
        // sixtieth applies the stored value; music that stays on must have started by then, hence
        // the third member of the tuple.
        _host.Device.Preferences.SetInt(switchedOff, 1);
        _audio.PostAwakeSystem();
        _host.Step(59);
        Assert.True(_audio.IsMusicOn && _audio.IsSoundOn);
        _host.Step();
        Assert.Equal((music, effects, music), (_audio.IsMusicOn, _audio.IsSoundOn, _host.Heard.Contains("Music")));
    }

    [Fact]
    public void A_sound_follows_its_target_while_it_lives_and_the_next_sound_on_that_source_does_not()
    {
        // OverrideExisting makes the later plays reuse the same source, which is what could let an
        // old follow leak into the next sound.
        var sound = Sound("Shot") with { MultipleInstancesPlay = OverrideExisting };
        var target = SceneObject.Spawn("Shell").Transform;
        var source = _audio.Play(sound, target: target, follow: true)!;
        target.Position = Vector3.UnitX;
        _host.Step();
        Assert.Equal(Vector3.UnitX, source.Transform.Position);

        _audio.Play(sound, target: target);
        target.Position = Vector3.UnitY;
        _host.Step();
        // The target has moved to UnitY, but this play did not ask to follow, so the source stays
        // at UnitX.
        Assert.Equal(Vector3.UnitX, source.Transform.Position);

        _audio.Play(sound, target: target, follow: true);
        // Losing the target must neither stop the sound nor raise an error when the next frame
        // looks for its position.
        target.Object.DestroyNow();
        _host.Step();
        Assert.True(source.IsPlaying);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_placed_sound_comes_from_its_side_and_is_silent_far_away()
    {
        SceneObject.Spawn("Ear").Add<AudioListener>();
        // The listener is at the origin. At x = 10 the right gain (Y) must exceed the left (X) by
        // at least 0.1 with the left still audible; x = 41 is out of range.
        foreach (var x in (float[])[10, 41])
            _audio.Play(Sound("Shot") with { Is3D = true }, Vector3.UnitX * x, loop: false);
        var voices = Voices();
        Assert.InRange(voices[0].Gain.X, 0.1f, voices[0].Gain.Y - 0.1f);
        Assert.Equal(Vector2.Zero, voices[1].Gain);
    }

    [Fact]
    public void Two_clips_take_turns_and_a_skipped_play_has_none()
    {
        var sound = Sound("Shot") with { ClipList = [Clip(), Clip()] };
        var played = Enumerable.Range(0, 20).Select(_ => sound.GetClip()).ToList();
        // Pairs each pick with the next one. With only two clips, no equal neighbours means strict
        // alternation.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Null((sound with { SkipProbability = 1 }).GetClip());
    }

    [Fact]
    public void A_loop_fades_out_over_the_given_time_and_stops()
    {
        var source = _audio.Play("Shot", loop: true)!;
        _audio.FadeOutSource(source, fadeTime: 2);
        _host.StepSeconds(1);
        // Halfway through the two seconds the volume is about half; the next 1.1 seconds pass the
        // end of the fade.
        Assert.Equal(0.5f, source.Volume, tolerance: 0.05f);
        _host.StepSeconds(1.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_fade_leaves_alone_the_next_sound_on_its_source()
    {
        var source = _audio.Play("Shot", loop: true)!;
        _audio.FadeOutSource(source, fadeTime: 0.2f);
        // Stopping early frees the source while its fade is still pending. The music then gets
        // that same source, and one second is well past the 0.2 at which the old fade would have
        // silenced it.
        source.Stop();
        Assert.Same(source, _audio.Play("Music", loop: true));
        _host.StepSeconds(1);
        Assert.Equal((true, 1), (source.IsPlaying, source.Volume));
    }

    [Fact]
    public void The_music_manager_repeats_its_only_clip_after_the_long_pause()
    {
        var jukebox = SceneObject.Spawn("Jukebox");
        jukebox.Add<AudioSource>();
        jukebox.Add(new MusicManager { AudioClips = [Clip()] });
        var start = Time.Now;

        _host.StepUntil(() => Voices().Count == 1);
        Assert.Equal(5, Time.Now - start, tolerance: 0.1);
        // Lets the one-second clip end; otherwise the next wait would be satisfied at once by the
        // voice that is already playing. Both times are measured from start, so the repeat comes
        // at 131 seconds.
        _host.StepSeconds(2);
        _host.StepUntil(() => Voices().Count == 1, seconds: 200);
        Assert.Equal(1 + 10 + 120, Time.Now - start, tolerance: 0.1);
    }

    /// <summary>
    /// Asking for the samples throws, so a test fails if the system reads them when only the length
    /// should matter.
    /// </summary>
    private static AudioClip Clip() => new(1, () => throw new InvalidOperationException("Nothing needs the samples"));

    /// <summary>
    /// Returns a snapshot, so call it again after each change.
    /// </summary>
    private static List<Voice> Voices()
    {
        List<Voice> voices = [];
        AudioSource.CollectVoices(voices);
        return voices;
    }

    /// <summary>
    /// Each call builds a new asset with its own clip; a test that needs one sound played twice
    /// must keep the result.
    /// </summary>
    private AudioAsset Sound(string name, int priority = 0, string group = ZelkAudioSystem.EffectsVolume) =>
        new(name)
        {
            ClipList = [Clip()],
            Priority = priority,
            MixerGroup = new(_audio.MasterMixer, group),
        };

    private void AssertWarned(string message) =>
        Assert.Contains(_host.Log, entry => entry.Type == LogType.Warning && entry.Message == message);
}
