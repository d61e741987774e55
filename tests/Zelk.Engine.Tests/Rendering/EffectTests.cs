/*
 * Steps particle systems, trails and animators through time on a headless host and checks what
 * they draw or raise. Particles spawns a system that plays as soon as it is enabled, and QuadCount
 * asks a renderer for its quads, which stands for the number of live particles. Effects advance
 * only when the host steps, so each check follows the steps that should have brought it about.
 */
namespace Zelk.Engine.Tests;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_appears_where_it_was_placed_after_playing_and_then_ends()
    {
        var sparks = Particles(new ParticleStyle { Burst = 12, Lifetime = 0.5f });
        // The system is already enabled when it moves, so the burst must take its place from the
        // step that follows.
        sparks.Transform.Position = new Vector3(7, 0, 0);
        _host.Step();
        Assert.Equal((12, 7), (QuadCount(sparks), sparks.Bounds.Centre.X));

        _host.StepSeconds(0.55);
        Assert.Equal((false, 0), (sparks.IsAlive, QuadCount(sparks)));
    }

    [Fact]
    public void A_stopped_stream_runs_out_and_a_switched_off_one_is_gone_at_once()
    {
        var style = new ParticleStyle { Rate = 30, Lifetime = 1 };
        var (stopped, hidden, timed) = (Particles(style), Particles(style), Particles(style with { Duration = 1.5f }));
        _host.StepSeconds(2);
        // At 30 a second, each living one second, about 30 are alive at once. The timed stream
        // stopped emitting at 1.5 seconds, but its last particles live until 2.5.
        Assert.InRange(QuadCount(stopped), 29, 31);

        stopped.Stop();
        hidden.Object.SetActive(false);
        _host.Step();
        Assert.Equal((true, false, true), (stopped.IsAlive, hidden.IsAlive, timed.IsAlive));
        _host.StepSeconds(1);
        Assert.Equal((false, false), (stopped.IsAlive, timed.IsAlive));
    }

    [Fact]
    public void A_trail_follows_a_drive_but_not_a_jump()
    {
        var trail = SceneObject.Spawn("Tank").Add(new TrailRenderer { SharedMaterial = new Material() });
        for (var z = 0; z < 10; z++)
        {
            trail.Transform.Position = new Vector3(0, 0, z);
            _host.Step();
        }
        Assert.InRange(trail.Bounds.Size.Z, 9, 13);

        trail.Transform.Position = new Vector3(0, 0, 50);
        _host.Step();
        // A trail drawn across the jump would reach back to z 9 or less; a minimum of 45 or more
        // shows that the old one was dropped.
        Assert.InRange(trail.Bounds.Min.Z, 45, 50);
    }

    [Theory]
    [InlineData(false, 0.016, "start middle end")]
    [InlineData(false, 0.2, "start middle end")]
    [InlineData(true, 0.2, "start middle end start middle end")]
    public void A_clip_raises_each_event_once_a_pass_however_long_the_frames(bool loop, double frame, string events)
    {
        var (heard, value) = (new List<string>(), -1f);
        var clip = new AnimationClip("Fade", 0.1f)
        {
            Loop = loop,
            Tracks = [(Curve.Fall, now => value = now)],
            Events =
            [
                (0, () => heard.Add("start")),
                (0.05f, () => heard.Add("middle")),
                (0.1f, () => heard.Add("end")),
            ],
        };
        _host.FrameLength = TimeSpan.FromSeconds(frame);
        SceneObject.Spawn("Oil").Add(new Animator { Clips = [clip], PlayOnEnable = true });
        // The value began at -1, so 1 here proves that adding the animator applied the clip's
        // start before any step.
        Assert.Equal(1, value);

        _host.StepSeconds(0.39);
        Assert.Equal(events, string.Join(' ', heard));
        Assert.Equal(Curve.Fall.Evaluate(0.1f), value);
    }

    private static ParticleSystem Particles(ParticleStyle style) =>
        SceneObject
            .Spawn("Effect")
            .Add(
                new ParticleSystem
                {
                    Style = style,
                    SharedMaterial = new Material(),
                    PlayOnEnable = true,
                }
            );

    private static int QuadCount(QuadRenderer renderer)
    {
        List<Quad> quads = [];
        renderer.AddQuads(quads, renderer.Transform);
        return quads.Count;
    }
}
