/*
 * Pins down the life of scene objects: the order of component hooks, what a copy shares with its
 * template, how transforms and rectangles follow their parents, and how scenes load. Probe writes
 * each hook it receives into the journal of the test, and the tests compare that record with the
 * expected order. Objects made with new stay outside a scene and get no hooks until Instantiate,
 * Spawn or a scene load brings them in. The host's Step drives the frames, so changes are made
 * between steps and judged after them.
 */
namespace Zelk.Engine.Tests;

public sealed class SceneModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_component_runs_its_hooks_in_order_and_none_outside_a_scene()
    {
        var template = new SceneObject("Template");
        template.Add(new Probe(_journal, "a"));
        _host.Step();
        Assert.Empty(_journal);

        var live = template.Instantiate();
        _host.Step();
        live.SetActive(false);
        _host.Step();
        live.SetActive(true);
        live.Destroy();
        _host.Step();

        // The second activation brings enable but no second start. Destroy lets the coming frame
        // run to its late hook, and only then do disable and destroy follow.
        Assert.Equal(
            "a.create a.enable a.start a.frame a.late a.disable a.enable a.frame a.late a.disable a.destroy",
            string.Join(' ', _journal)
        );
        Assert.False(live.IsAlive());
    }

    [Fact]
    public void A_component_switched_off_during_a_step_is_skipped_and_the_rest_keep_their_order()
    {
        var probes = "abcd".Select(name => SceneObject.Spawn("x").Add(new Probe(_journal, $"{name}"))).ToList();
        // When b runs, a has already had its turn and c has not. So the first frame still holds a
        // but no longer c, and the second holds only b and d.
        probes[1].EachFrame = () => probes[0].Enabled = probes[2].Enabled = false;
        _host.Step(2);

        Assert.Equal(
            ["a.frame", "b.frame", "d.frame", "b.frame", "d.frame"],
            _journal.Where(line => line.EndsWith("frame"))
        );
    }

    [Fact]
    public void A_hook_that_throws_every_frame_neither_ends_the_frame_nor_floods_the_log()
    {
        SceneObject
            .Spawn("x")
            .Add(new Probe(_journal, "a") { EachFrame = () => throw new InvalidOperationException() });
        SceneObject.Spawn("y").Add(new Probe(_journal, "b"));
        _host.Step(1000);

        Assert.Equal(1000, _journal.Count(line => line == "b.frame"));
        // The error must be reported at least once, but a thousand failing frames may leave no
        // more than 15 entries.
        Assert.InRange(_host.Errors.Count(), 1, 15);
    }

    [Fact]
    public void A_copy_points_into_its_own_tree_and_shares_assets_and_outsiders()
    {
        var (template, outsider) = (new SceneObject("Template"), new SceneObject("Outsider").Transform);
        var child = template.AddChild("Child");
        var probe = child.Add(new Probe(_journal, "a"));
        // The references sit at different depths: in a record within a list, in tuples within an
        // array, as a dictionary key and in a variable captured by a lambda. A copy has to
        // redirect them all, and must also cope with the null.
        var original = template.Add(
            new Wiring
            {
                Binds = [new Bind(probe), new Bind(null)],
                Pairs = [(child.Transform, 1), (outsider, 2)],
                ByObject = new() { [child] = Curve.Rise },
                Callback = () => probe.Enabled = false,
            }
        );

        var copy = original.Instantiate();
        var copiedProbe = copy.Object.GetInChildren<Probe>()!;
        copy.Callback();

        Assert.Same(copiedProbe, copy.Binds[0].Probe);
        Assert.Equal([(copiedProbe.Transform, 1), (outsider, 2)], copy.Pairs);
        Assert.Same(Curve.Rise, copy.ByObject[copiedProbe.Object]);
        // The copied callback switched off the copied probe and left the template's alone, so the
        // captured variable was redirected as well.
        Assert.Equal((true, false), (probe.Enabled, copiedProbe.Enabled));
        Assert.Same(probe, original.Binds[0].Probe);
    }

    [Fact]
    public void A_child_follows_its_parent_and_can_keep_its_place_under_another()
    {
        var parent = SceneObject.Spawn("Parent").Transform;
        var child = parent.Object.AddChild("Child").Transform;
        child.LocalPosition = Vector3.UnitZ;
        Near(Vector3.UnitZ, child.Position);

        (parent.Position, parent.Euler, parent.LocalScale) = (new(5, 0, 0), new(0, 90, 0), new(2));
        // The scale doubles the child's offset of 1 along Z, the turn of 90 degrees about Y lays
        // it along X, and the parent's 5 is added: 5 + 2 = 7.
        Near(new(7, 0, 0), child.Position);

        // Leaving the parent keeps the place in the world, so the position, turn and scale that
        // came from the parent now become the child's local values.
        child.SetParent(null);
        Near(new(7, 0, 0), child.LocalPosition);
        Near(Vector3.UnitX, child.Forward);
        Near(new(2), child.LocalScale);
        Assert.True(child.Object.IsActive);
    }

    /// <summary>
    /// Angles above 180 must come back as 300 and 350, not as the equal turns of -60 and -10.
    /// </summary>
    [Theory]
    [InlineData(10, 200, 30)]
    [InlineData(300, 45, 350)]
    [InlineData(90, 120, 0)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z) =>
        Near(new(x, y, z), Rotations.Euler(x, y, z).ToEuler(), 0.05f);

    [Fact]
    public void An_anchored_rectangle_follows_its_parents_size()
    {
        var parent = new RectTransform { SizeDelta = new(100, 50) };
        var bar = new RectTransform
        {
            AnchorMin = new(0, 1),
            AnchorMax = new(1, 1),
            Pivot = new(0.5f, 1),
            SizeDelta = new(-20, 10),
        };
        new SceneObject("Parent", parent).AddChild(new SceneObject("Bar", bar));
        parent.SizeDelta = new(200, 80);

        // The anchors span the parent's top edge, so the width is 200 - 20 = 180 and the height 0
        // + 10. The rectangle is measured from the pivot at its top centre, hence -90 and -10, and
        // that pivot lies 80 / 2 = 40 above the parent's centre. No step runs after the resize, so
        // the values must be worked out from the current size.
        Assert.Equal(new Rect(-90, -10, 180, 10), bar.Rect);
        Near(new(0, 40, 0), bar.Position);
    }

    [Fact]
    public void A_scene_comes_alive_whole_and_a_replacing_load_spares_only_the_kept_objects()
    {
        Scenes.Register("Empty", _ => []);
        Scenes.Register("Two", BuildTwo);
        var load = Scenes.LoadAdditive("Two");
        // The builder has now paused at its yield with the first object made, yet no hook may run
        // before the scene is complete.
        _host.StepUntil(() => load.Progress > 0);
        Assert.Empty(_journal);

        _host.StepUntil(() => load.IsDone);
        // The first probe found is a, which leaves b as the only one for the replacing load to
        // destroy.
        Scenes.FindAll<Probe>()[0].Object.KeepAcrossScenes();
        Scenes.Load("Empty");
        _host.Step();

        Assert.Equal(["b.destroy"], _journal.Where(line => line.EndsWith("destroy")));
        Assert.Single(Scenes.FindAll<Probe>());

        IEnumerable<float> BuildTwo(Scene scene)
        {
            scene.Add(new SceneObject("First")).Add(new Probe(_journal, "a"));
            yield return 0.5f;
            scene.Add(new SceneObject("Second")).Add(new Probe(_journal, "b"));
        }
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not the difference on each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}");

    /// <summary>
    /// Being an asset, the journal is shared when a probe is copied. Otherwise the hooks of an
    /// instantiated template would be written to a list that no test reads.
    /// </summary>
    private sealed class Journal : List<string>, IAsset;

    private sealed record Bind(Probe? Probe);

    private sealed class Wiring : Component
    {
        public required List<Bind> Binds { get; init; }
        public required (Transform, int)[] Pairs { get; init; }
        public required Dictionary<SceneObject, Curve> ByObject { get; init; }
        public required Action Callback { get; init; }
    }

    private sealed class Probe(Journal journal, string name) : Component
    {
        public Action? EachFrame { get; set; }

        protected override void OnCreate() => journal.Add($"{name}.create");

        protected override void OnEnable() => journal.Add($"{name}.enable");

        protected override void OnStart() => journal.Add($"{name}.start");

        /// <summary>
        /// The line is written before the callback runs, so a frame counts even if the callback
        /// throws.
        /// </summary>
        protected override void OnFrame()
        {
            journal.Add($"{name}.frame");
            EachFrame?.Invoke();
        }

        protected override void OnLateFrame() => journal.Add($"{name}.late");

        protected override void OnDisable() => journal.Add($"{name}.disable");

        protected override void OnDestroy() => journal.Add($"{name}.destroy");
    }
}
