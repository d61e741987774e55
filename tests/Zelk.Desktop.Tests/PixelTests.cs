/*
 * Builds small scenes in a window and checks the pixels that come back. Each test hands window.Run
 * a callback that sets up its objects, calls frame for a picture, then samples or counts pixels.
 * The helpers share one scale: TopDownCamera shows ten world units over the picture's height, and
 * At turns world x and z into a pixel by the same ten.
 */
namespace Zelk.Desktop.Tests;

public sealed class PixelTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private static readonly Color _red = new(1, 0, 0);
    private static readonly Color _green = new(0, 1, 0);

    [Fact]
    public Task Plus_x_is_right_and_plus_z_is_up_on_the_screen_and_in_a_photograph() =>
        window.Run(
            (frame, _) =>
            {
                var camera = TopDownCamera();
                Square(_red).Transform.Position = new Vector3(3, 0, 0);
                Square(_green).Transform.Position = new Vector3(0, 0, 3);

                // The squares cover 2 to 4 units along their axes, so samples at 3 hit their
                // centres in either picture, whatever its size.
                foreach (var picture in new[] { frame(), camera.Photograph(100, 100) })
                {
                    Assert.Equal(
                        [_red, _green, Color.Black, Color.Black],
                        [At(picture, 3, 0), At(picture, 0, 3), At(picture, -3, 0), At(picture, 0, -3)]
                    );
                }
            }
        );

    [Fact]
    public Task Yaw_90_faces_right_and_a_face_is_not_seen_from_behind() =>
        window.Run(
            (frame, _) =>
            {
                TopDownCamera();
                var (body, nose) = (SceneObject.Spawn("Body").Transform, Square(_red).Transform);
                // Under the body's yaw of 90 the local offset (0, 0, 3) becomes (3, 0, 0) in the
                // world.
                nose.SetParent(body);
                (nose.LocalPosition, body.Euler) = (new Vector3(0, 0, 3), new Vector3(0, 90, 0));
                // Half a turn about x points the face away from the camera, yet the square still
                // covers the origin, so black there means it was culled.
                Square(_green).Transform.Euler = new Vector3(180, 0, 0);

                var picture = frame();
                Assert.Equal(
                    [_red, Color.Black, Color.Black],
                    [At(picture, 3, 0), At(picture, -3, 0), At(picture, 0, 0)]
                );
            }
        );

    [Fact]
    public Task Alpha_blends_and_a_position_that_is_no_number_draws_nothing() =>
        window.Run(
            (frame, _) =>
            {
                TopDownCamera();
                // Spawned before the red square, the veil must still blend over it: 0.25 of green
                // on 0.75 of red gives (0.75, 0.25, 0).
                var veil = Square(_green, Blend.Alpha);
                veil.Material.SetFloat(Material.AlphaProperty, 0.25f);
                veil.Transform.Position = Vector3.UnitY;
                Square(_red);
                // If the NaN were taken as 0, this square would lie above the veil and turn the
                // sampled point white.
                Square(Color.White).Transform.Position = new Vector3(float.NaN, 2, 0);

                var seen = At(frame(), 0, 0);
                Assert.True(Vector4.Distance(new Vector4(0.75f, 0.25f, 0, 1), seen.ToVector()) < 0.02f, $"{seen}");
            }
        );

    [Theory]
    [InlineData("HILT")]
    [InlineData("ЦЕПЬ")]
    [InlineData("ΗΓΠΞ")]
    public Task Text_is_rasterised_for_the_screen_instead_of_being_stretched(string text) =>
        window.Run(
            (frame, _) =>
            {
                // A font of 10 units on a canvas that is scaled up six times.
                Text(text, fontSize: 10, scale: 6);
                var brightness = frame().Pixels.ToArray().Select(pixel => pixel.R).ToList();

                // Values up to 0.1 count as background. Stretching a small glyph six times would
                // widen its grey edges and raise the blurred count.
                var (solid, blurred) = (
                    brightness.Count(value => value > 0.9f),
                    brightness.Count(value => value is > 0.1f and <= 0.9f)
                );
                Assert.True(solid > 500 && solid > 2 * blurred, $"{solid} solid and {blurred} blurred pixels");
            }
        );

    [Fact]
    public Task The_glyph_cache_starts_over_when_full_and_text_still_comes_out_the_same() =>
        window.Run(
            (frame, display) =>
            {
                var label = Text("A", fontSize: 200, scale: 1);
                var before = frame().Pixels.ToArray();
                const int characters = 500;
                for (var i = 0; i < characters; i += 2)
                {
                    // Each pass brings two new characters, U+0100 to U+02F3 in all, and must be
                    // drawn before the next replaces them.
                    label.Text = $"{(char)(0x100 + i)}{(char)(0x101 + i)}";
                    frame();
                }

                label.Text = "A";
                // At most 400 entries after 500 characters shows that some were dropped on the
                // way.
                Assert.InRange(display.CachedGlyphsAndSprites, 1, characters - 100);
                Assert.True(frame().Pixels.SequenceEqual(before));
            }
        );

    internal static Camera TopDownCamera()
    {
        var camera = SceneObject.Spawn("Camera").Add(new Camera { IsMain = true, OrthographicSize = 5 });
        (camera.Transform.Position, camera.Transform.Euler) = (new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        return camera;
    }

    internal static MeshRenderer Square(Color color, Blend blend = Blend.Opaque)
    {
        // Clockwise seen from above, an order both triangles keep, so the visible side faces +y.
        Vector3[] corners = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        var mesh = new Mesh(
            [.. corners.Select(corner => new Vertex(corner, Vector3.UnitY, color))],
            [0, 1, 2, 0, 2, 3]
        );
        return SceneObject
            .Spawn("Square")
            .Add(
                new MeshRenderer
                {
                    SharedMesh = mesh,
                    SharedMaterial = new Material { Lit = false, Blend = blend },
                }
            );
    }

    private static Label Text(string text, float fontSize, float scale)
    {
        var screen = new SceneObject("Screen", new RectTransform());
        screen.Add(new CanvasScaler { ReferenceResolution = Application.ScreenSize / scale });
        screen.Add<Canvas>();
        return Scenes
            .Active.Add(screen)
            .Add(
                new Label
                {
                    Text = text,
                    FontSize = fontSize,
                    MinScale = 1,
                }
            );
    }

    /// <summary>
    /// In a 100 by 100 picture, x = 3 and z = -3 give pixel (80, 20). Alpha is forced to 1, so
    /// comparisons see colour only.
    /// </summary>
    private static Color At(Texture picture, float x, float z) =>
        picture
            .GetPixel(
                picture.Width / 2 + (int)(x * picture.Height / 10),
                picture.Height / 2 + (int)(z * picture.Height / 10)
            )
            .WithAlpha(1);
}
