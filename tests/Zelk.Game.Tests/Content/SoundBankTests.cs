/*
 * Measures the clips of the sound bank and plays them through the audio system. Some tests work on
 * raw samples, with Peak and Rms as yardsticks for level, silence and seams; the last two load the
 * system with many sounds at once. One-shots and loops follow opposite rules, so _loops divides
 * the names: a one-shot has to begin and end in silence, a loop must not. The constructor installs
 * the bank and wakes the audio system before each test.
 */
using Zelk.Content;

namespace Zelk.Game.Tests;

public sealed class SoundBankTests : IDisposable
{
    /// <summary>
    /// A new looping sound has to be listed here, or it is judged as a one-shot and fails for not
    /// dying away.
    /// </summary>
    private static readonly string[] _loops = ["Music", "Tank_Movement_Loop"];

    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the audio
    /// object is spawned.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ZelkAudioSystem _audio = SceneObject.Spawn("Audio").Add<ZelkAudioSystem>();

    public SoundBankTests()
    {
        SoundBank.Install(_audio.MasterMixer);
        _audio.AwakeSystem();
        _host.Step();
    }

    private static IEnumerable<string> OneShots => SoundBank.Names.Except(_loops);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_perk_and_every_streak_has_a_sound()
    {
        // Names are built from the enum members, for example Perk_Pickup_Magnet, so a new perk or
        // streak without a clip fails here.
        var perks = Enum.GetNames<PerkType>().Except([nameof(PerkType.Unknown)]).Select(perk => $"Perk_Pickup_{perk}");
        var streaks = Enum.GetNames<KillStreakEnum>().Select(streak => $"Streak_{streak}");
        Assert.Empty(perks.Concat(streaks).Except(SoundBank.Names));
    }

    [Fact]
    public void Every_clip_is_its_own_as_long_as_promised_and_at_a_sensible_level()
    {
        // Shared by all names, so a clip is compared with those of other sounds and not just with
        // its own variants.
        HashSet<float> fingerprints = [];
        Assert.All(
            SoundBank.Names,
            name =>
            {
                foreach (var clip in Asset(name).ClipList)
                {
                    var samples = clip.Samples;
                    // The promised seconds times the sample rate may miss the real count by one
                    // sample, which covers rounding.
                    Assert.Equal(clip.Length * AudioClip.SampleRate, samples.Length, tolerance: 1f);
                    Assert.InRange(Peak(samples), 0.3f, 0.91f);
                    Assert.InRange(Rms(samples), 0.05f, 0.25f);
                    // An average away from zero means a constant offset, which uses up headroom
                    // and clicks when the sound starts or stops.
                    Assert.InRange(samples.Average(), -0.005f, 0.005f);
                    Assert.True(fingerprints.Add(Peak(samples) + Rms(samples)), "A copy of another clip");
                }
            }
        );
    }

    [Fact]
    public void A_one_shot_rises_from_silence_and_has_died_away_by_its_end() =>
        Assert.All(
            OneShots,
            name =>
            {
                foreach (var clip in Asset(name).ClipList)
                {
                    // A clip that starts or stops at a higher value jumps to or from silence,
                    // which is heard as a click.
                    Assert.InRange(Peak(clip.Samples.AsSpan(..3)), 0, 0.005f);
                    Assert.InRange(Peak(clip.Samples.AsSpan(^64..)), 0, 0.002f);
                }
            }
        );

    [Fact]
    public void A_loop_has_neither_a_jump_nor_a_gap_at_its_seam() =>
        Assert.All(
            _loops,
            name =>
            {
                var samples = Asset(name).ClipList[0].Samples;
                // The 200 steps between neighbouring samples at the end of the clip show how much
                // the wave normally moves from one sample to the next.
                var steps = Enumerable.Range(1, 200).Select(back => Math.Abs(samples[^back] - samples[^(back + 1)]));
                // The step from the last sample back to the first may be at most twice the largest
                // of those, or the seam is heard as a jump.
                Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, 2 * steps.Max());
                Assert.True(Rms(samples.AsSpan(^400..)) > Rms(samples) / 10, "It fades out");
                Assert.True(Rms(samples.AsSpan(..20)) > Rms(samples) / 20, "It starts from silence");
            }
        );

    [Fact]
    public void The_twenty_loudest_sounds_at_once_do_not_clip()
    {
        var loudest = OneShots.OrderByDescending(name => Asset(name).DefaultVolume).Take(AudioSystem.MAX_SOUNDS);
        foreach (var name in loudest)
            Assert.NotEmpty(_audio.Play(name)!.Clip!.Samples);
        List<Voice> voices = [];
        AudioSource.CollectVoices(voices);
        var mixer = new SoftwareMixer();
        var output = new Vector2[AudioClip.SampleRate];

        mixer.Update(voices);
        mixer.Mix(output);

        // Makes sure that all the sounds really reached the mixer; with fewer voices the peak
        // below would say nothing about the worst case.
        Assert.Equal(AudioSystem.MAX_SOUNDS, voices.Count);
        // Staying below 1 means no clipping, while the lower bound shows that the mix was not
        // simply turned down.
        Assert.InRange(output.Max(sample => Math.Max(Math.Abs(sample.X), Math.Abs(sample.Y))), 0.8f, 0.99f);
    }

    [Fact]
    public void A_battle_that_asks_for_its_common_sounds_every_frame_leaves_a_source_for_the_interface()
    {
        string[] common =
        [
            "Tank_Shoot",
            "Shell_Explosion",
            "SFX_CollectMetal_Intro",
            "SFX_CollectMetal_Exit",
            "Mine_Explosion",
            "Huge_Explosion",
            AudioConstants.SFX_DESTRUCTION_CRATE,
            AudioConstants.SFX_DROID_SHOOT,
            AudioConstants.SFX_DROID_SHOOT_EXPLODE,
        ];
        _audio.ToggleMusic(true);
        // Nine common sounds in each of 1200 frames make 10,800 requests, far more than can play
        // at once.
        for (var frame = 0; frame < 1200; frame++)
        {
            Array.ForEach(common, name => _audio.Play(name));
            // Asked for after the nine others, when the fewest sources are left in the frame.
            Assert.NotNull(_audio.Play(AudioConstants.UI_Click));
            _host.Step();
        }
        Assert.DoesNotContain(_host.Log, entry => entry.Type == LogType.Warning);
    }

    private static AudioAsset Asset(string name) =>
        Resources.Load<AudioAsset>($"{AudioSystem.AUDIO_ASSETS_FOLDER}/{name}")!;

    /// <summary>
    /// Largest distance from zero on either side. Like Rms, it throws on an empty span.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples) => samples.ToArray().Max(Math.Abs);

    /// <summary>
    /// Root of the mean square, a measure of loudness over the whole span: 0.3 and -0.4 give 0.35,
    /// while their peak is 0.4.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples) =>
        MathF.Sqrt(samples.ToArray().Average(sample => sample * sample));
}
