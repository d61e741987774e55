/*
 * Checks which renderers the world picks for the main camera, in what order, and how their
 * visibility is reported. Each test places triangles through Thing, steps the headless host so
 * that a frame is worked out, and then reads the draw list by object name. The camera stays where
 * it was spawned and looks along positive Z, so a larger z means farther away.
 */
namespace Zelk.Engine.Tests;

public sealed class WorldViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WorldViewTests() => SceneObject.Spawn("Camera").Add(new Camera { IsMain = true });

    private IEnumerable<string> Drawn => _host.Loop.World.Renderers.ToArray().Select(renderer => renderer.Object.Name);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, 20, true)]
    [InlineData(0, 8, 20, true)] // Its centre is above the view; its lower edge is in it.
    [InlineData(0, 10, 20, false)]
    [InlineData(-20, 0, 20, false)]
    [InlineData(0, 0, -20, false)]
    [InlineData(0, 0, 200, false)]
    [InlineData(float.NaN, 0, 20, false)]
    [InlineData(0, 0, float.PositiveInfinity, false)]
    public void Only_what_touches_the_view_is_drawn(float x, float y, float z, bool drawn)
    {
        // The triangle reaches 1 up and down, so at y = 8 its lower edge is at 7 and at y = 10 it
        // is at 9; the view's upper limit at z = 20 lies between.
        var thing = Thing("Thing", new Vector3(x, y, z));
        _host.Step();

        Assert.Equal((drawn, drawn), (Drawn.Any(), thing.IsVisible));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_renderer_hears_each_change_of_its_visibility_once()
    {
        var (tank, thing) = (SceneObject.Spawn("Tank"), Thing("Thing", new Vector3(0, 0, 20)));
        thing.Transform.SetParent(tank.Transform);
        List<bool> heard = [];
        thing.VisibilityChanged += heard.Add;

        // Only the parent moves. The steps from 0 to 1 and from 100 to 200 change nothing, so they
        // must stay unheard; switching the parent off afterwards gives the last false.
        foreach (var x in new[] { 0, 1, 100, 200, 0 })
        {
            tank.Transform.Position = new Vector3(x, 0, 0);
            _host.Step();
        }
        tank.SetActive(false);
        _host.Step();

        Assert.Equal([true, false, true, false], heard);
        Assert.Empty(Drawn);
    }

    [Fact]
    public void Solids_come_first_from_near_to_far_then_blended_surfaces_by_order_from_far_to_near()
    {
        // Spawned out of the expected order, so that creation order cannot pass for sorting. The
        // decal is the farthest blended surface, yet its Order of 1 puts it last.
        Thing("decal", new Vector3(0, 0, 50), new Material { Blend = Blend.Alpha, Order = 1 });
        Thing("near smoke", new Vector3(0, 0, 10), new Material { Blend = Blend.Alpha });
        Thing("far rock", new Vector3(0, 0, 40));
        Thing("far smoke", new Vector3(0, 0, 30), new Material { Blend = Blend.Additive });
        Thing("near rock", new Vector3(0, 0, 20));
        Thing("another layer", new Vector3(0, 0, 20)).Object.Layer = 1;
        _host.Step();

        Assert.Equal(["near rock", "far rock", "far smoke", "near smoke", "decal"], Drawn);
    }

    [Fact]
    public void What_shows_through_cover_follows_the_solids_that_can_hide_it_and_comes_before_the_ground()
    {
        Thing("ground", new Vector3(0, 0, 60), new Material { Order = 1 });
        Thing("own tank", new Vector3(0, 0, 30)).ThroughCover = Color.White;
        Thing("far rock", new Vector3(0, 0, 40));
        Thing("near rock", new Vector3(0, 0, 20));
        Thing("cloaked", new Vector3(0, 0, 25), new Material { Blend = Blend.Alpha }).ThroughCover = Color.White;
        Thing("smoke", new Vector3(0, 0, 10), new Material { Blend = Blend.Alpha });
        // Behind the camera, so it must be missing from both lists although it has a cover colour.
        Thing("hidden", new Vector3(0, 0, -10)).ThroughCover = Color.White;
        _host.Step();

        Assert.Equal(["near rock", "far rock", "own tank", "ground", "cloaked", "smoke"], Drawn);
        Assert.Equal(2, _host.Loop.World.CoverCount);
        Assert.Equal(["own tank", "cloaked"], _host.Loop.World.ThroughCover.ToArray().Select(r => r.Object.Name));
    }

    [Fact]
    public void A_photograph_changes_nobodys_visibility()
    {
        var thing = Thing("Thing", new Vector3(0, 0, 20));
        var other = SceneObject.Spawn("Other").Add(new Camera { LayerMask = 2 });
        _host.Step();
        // As a bit mask, 2 leaves out the layer Thing is on. No frame follows, so the flag is read
        // just as the photograph left it.
        other.Photograph(4, 4);
        Assert.True(thing.IsVisible);
    }

    private static MeshRenderer Thing(string name, Vector3 at, Material? material = null)
    {
        // The normal points along negative Z, back towards the camera.
        static Vertex Corner(float x, float y) => new(new Vector3(x, y, 0), -Vector3.UnitZ, Color.White);
        var thing = SceneObject.Spawn(name);
        thing.Transform.Position = at;
        return thing.Add(
            new MeshRenderer
            {
                SharedMesh = new Mesh([Corner(-1, -1), Corner(0, 1), Corner(1, -1)], [0, 1, 2]),
                SharedMaterial = material ?? new Material(),
            }
        );
    }
}
