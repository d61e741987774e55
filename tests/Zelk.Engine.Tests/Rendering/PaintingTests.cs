/*
 * Checks that the loop paints a frame only when something visible has changed. The constructor
 * builds a camera, a mesh, an image and a label, then steps once so that the first paint is over
 * before a test begins. Tests note the loop's running paint count, change something, step several
 * frames and compare the difference. Backdrop adds an image that can cover the window, for the
 * cases where the world behind it need not be painted.
 */
using R3;

namespace Zelk.Engine.Tests;

public sealed class PaintingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MeshRenderer _rock;
    private readonly Label _label;
    private readonly Image _panel;
    private readonly SceneObject _canvas;

    public PaintingTests()
    {
        var camera = SceneObject.Spawn("Camera").Add(new Camera { IsMain = true });
        camera.Transform.Position = new Vector3(0, 0, -10);
        _rock = SceneObject
            .Spawn("Rock")
            .Add(
                new MeshRenderer
                {
                    SharedMesh = new Mesh([Corner(-1, -1), Corner(0, 1), Corner(1, -1)], [0, 1, 2]),
                    SharedMaterial = new Material(),
                }
            );
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.Add(new Canvas());
        _canvas = canvas = canvas.Instantiate(null);
        _panel = Box(canvas).Add(new Image());
        _label = Box(canvas).Add(new Label { Text = "Play" });
        // Without this step the first paint would fall among the frames that a test counts.
        _host.Step();
    }

    private long Paints => _host.Loop.Paints;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only the names go to the theory; the test looks its action up again. Being computed when
    /// read, this does not depend on _changes being initialised first.
    /// </summary>
    public static TheoryData<string> Changes => [.. _changes.Keys];

    /// <summary>
    /// The dictionary is static while the scene is built for each test, so an action is handed the
    /// test whose objects it changes. A new entry becomes a new case by itself.
    /// </summary>
    private static readonly Dictionary<string, Action<PaintingTests>> _changes = new()
    {
        ["a label's text"] = test => test._label.Text = "Stop",
        ["a label's place"] = test => test._label.RectTransform.AnchoredPosition = new(0.5f, 0),
        ["an image's colour"] = test => test._panel.Color = Color.Black,
        ["an image's fill"] = test => test._panel.FillAmount = 0.5f,
        ["an image's sprite"] = test => test._panel.Sprite = new Sprite { Svg = "<svg/>" },
        ["a control hidden"] = test => test._label.Object.SetActive(false),
        ["the window's size"] = _ => Application.ScreenSize = new Vector2(800, 600),
        ["a mesh moving"] = test => test._rock.Transform.Position = new Vector3(0.01f, 0, 0),
        ["a mesh repainted"] = test => test._rock.Mesh.Paint(Color.Black),
        ["a material fading"] = test => test._rock.Material.Alpha = 0.5f,
        ["a mesh shown through cover"] = test => test._rock.ThroughCover = Color.White,
        ["the camera turning"] = _ =>
            Camera.Main!.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_painted_once_for_each_change_and_not_while_nothing_changes(string change)
    {
        var before = Paints;
        _host.Step(10);
        Assert.Equal(before, Paints);

        _changes[change](this);
        _host.Step(10);
        // Ten frames follow the change, so exactly one more paint rules out both a missed change
        // and repainting on each frame.
        Assert.Equal(before + 1, Paints);
    }

    [Fact]
    public void Input_and_timers_go_on_while_nothing_is_painted()
    {
        var (before, fired, keys) = (Paints, 0, 0);
        Observable.TimerFrame(30).Subscribe(_ => fired++);
        Input.Polled += () => keys += Input.KeyWentDown(Key.Space) ? 1 : 0;
        _host.Press(Key.Space);
        _host.Step(40);

        // The timer's 30 frames fit within the 40 stepped, and the key counts as going down in a
        // single poll, though neither leads to a paint.
        Assert.Equal((1, 1, before), (fired, keys, Paints));
    }

    [Fact]
    public void A_still_frame_is_painted_when_asked_and_nothing_is_painted_while_hidden()
    {
        var before = Paints;
        _host.Loop.Repaint();
        _host.Step(5);
        Assert.Equal(before + 1, Paints);

        _host.Loop.IsShown = false;
        _label.Text = "Hidden";
        _host.Step(5);
        // The text changed while hidden, yet the count stands still; showing the window again then
        // brings one paint, not one for each frame missed.
        Assert.Equal(before + 1, Paints);

        _host.Loop.IsShown = true;
        _host.Step(5);
        Assert.Equal(before + 2, Paints);
    }

    [Fact]
    public void Live_particles_paint_every_frame_unless_a_backdrop_hides_the_world()
    {
        var smoke = SceneObject
            .Spawn("Smoke")
            .Add(
                new ParticleSystem
                {
                    Style = new ParticleStyle { Rate = 30, Lifetime = 10 },
                    SharedMaterial = new Material { Blend = Blend.Alpha },
                    PlayOnEnable = true,
                }
            );
        // Gives the stream time to have particles in the air before the count is taken.
        _host.Step(30);
        var before = Paints;
        _host.Step(10);
        Assert.Equal(before + 10, Paints);

        Backdrop(_ => { });
        // The backdrop's own arrival is a change to paint, so it is stepped past before the new
        // count is taken.
        _host.Step();
        before = Paints;
        _host.Step(10);
        // Shows that painting stopped because the smoke is hidden, not because it ran out.
        Assert.True(smoke.IsAlive);
        Assert.Equal(before, Paints);
    }

    [Theory]
    [InlineData("over the whole window", true)]
    [InlineData("in a box", false)]
    [InlineData("short of the edges", false)]
    [InlineData("half filled", false)]
    [InlineData("turned a little", false)]
    [InlineData("clipped", false)]
    public void Only_a_backdrop_that_fills_the_window_hides_the_world(string backdrop, bool hides)
    {
        Backdrop(image =>
        {
            var place = image.RectTransform;
            switch (backdrop)
            {
                case "in a box":
                    (place.AnchorMin, place.AnchorMax, place.SizeDelta) = (new(0.5f), new(0.5f), new(100, 100));
                    break;
                case "short of the edges":
                    // With anchors at the parent's corners, SizeDelta is added to the parent's
                    // size, so this falls 4 units short each way.
                    place.SizeDelta = new Vector2(-4);
                    break;
                case "half filled":
                    image.FillAmount = 0.5f;
                    break;
                case "turned a little":
                    place.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
                    break;
                case "clipped":
                    image.Transform.Parent!.Object.Add<Clip>();
                    ((RectTransform)image.Transform.Parent).SizeDelta = new Vector2(-100);
                    // The holder is 100 smaller than the window and the image 200 larger than the
                    // holder, so its rectangle overreaches the window by 100. Only the clip keeps
                    // it from covering.
                    place.SizeDelta = new Vector2(200);
                    break;
            }
        });
        _host.Step();
        Assert.Equal(hides, _host.Loop.Interface.CoversWorld);

        var before = Paints;
        _rock.Transform.Position = new Vector3(0.01f, 0, 0);
        _host.Step();
        // The same small move of the rock costs a paint only where the world can still be seen.
        Assert.Equal(hides ? before : before + 1, Paints);
    }

    /// <summary>
    /// Puts the image in a holder of its own, so that a case can clip or shrink the parent without
    /// touching the canvas. The shape action runs last and can override the filling anchors.
    /// </summary>
    private Image Backdrop(Action<Image> shape)
    {
        var holder = new SceneObject("Holder", Filling()).Instantiate(_canvas.Transform);
        var image = new SceneObject("Backdrop", Filling())
            .Instantiate(holder.Transform)
            .Add(new Image { CoverAspect = 16 / 9f });
        shape(image);
        return image;
    }

    private static RectTransform Filling() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One };

    /// <summary>
    /// The normal points along negative z, towards the camera at z -10.
    /// </summary>
    private static Vertex Corner(float x, float y) => new(new Vector3(x, y, 0), -Vector3.UnitZ, Color.White);

    private static SceneObject Box(SceneObject parent) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(100, 100) }).Instantiate(parent.Transform);
}
