/*
 * Measures the median time and the allocation of a frame over a scene that never changes, once
 * with twenty triangles and a label, once with a further thousand triangles beyond the view. Both
 * are run with a window's display and then with none, so that the cost of the extra objects shows
 * with and without a window. Each run builds its scene in a host of its own, which is disposed
 * before the next run begins.
 */
using Zelk.Content;
using Zelk.Desktop;

namespace Zelk.Benchmarks;

/// <summary>What a still scene with a label costs to draw, with and without a thousand objects that are out of view.</summary>
public sealed class CullingBenchmark : IBenchmark
{
    private const int Objects = 1000;

    /// <summary>
    /// One mesh and one material serve all the objects of all four runs.
    /// </summary>
    private static readonly Material _material = new();
    private static readonly Mesh _triangle = new([Corner(-1, -1), Corner(0, 1), Corner(1, -1)], [0, 1, 2]);

    public string Name => "culling";

    public IEnumerable<Figure> Run()
    {
        using var window = new Window(new WindowOptions("Benchmark", 1280, 720));
        var (without, with) = (Frames(window.Display, 0), Frames(window.Display, Objects));
        yield return new Figure(
            "drawn frame with 1,000 objects out of view",
            with.Median,
            "ms",
            new Floor("without them", without.Median)
        );
        yield return new Figure(
            "the same without the window",
            Frames(null, Objects).Median,
            "ms",
            new Floor("without them", Frames(null, 0).Median)
        );
        yield return new Figure("allocation of an unchanged drawn frame", with.BytesPerFrame, "B", Target: 0);
    }

    private static FrameTimes Frames(IDisplay? display, int outOfView)
    {
        using var host = new HeadlessHost(display: display);
        SceneObject.Spawn("Camera").Add(new Camera { IsMain = true });
        for (var i = 0; i < 20; i++)
            Place(new Vector3(i - 10, 0, 20));
        // The row above spans x from -10 to 9; these start at x = 100 at the same depth of 20 and
        // reach 1,099. With zero the loop adds nothing, which gives the floor.
        for (var i = 0; i < outOfView; i++)
            Place(new Vector3(100 + i, 0, 20));

        var screen = Layout.Screen("Screen", sortOrder: 0);
        screen.Panel(At.Centre(200), Theme.Panel).Object.Text(TextStyle.Title, At.Fill()).Text = "Unchanged";
        Scenes.Active.Add(screen);

        // Painted every time: a still frame would otherwise be painted once.
        return Measure.Frames(() =>
        {
            host.Loop.Repaint();
            host.Loop.RunFrame();
        });
    }

    private static Vertex Corner(float x, float y) => new(new Vector3(x, y, 0), -Vector3.UnitZ, Color.White);

    private static void Place(Vector3 at) =>
        SceneObject
            .Spawn("Thing")
            .Add(new MeshRenderer { SharedMesh = _triangle, SharedMaterial = _material })
            .Transform.Position = at;
}
