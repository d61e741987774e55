namespace Zelk.Engine;

/// <summary>Looks along its z axis. The running camera marked as main fills the window.</summary>
public sealed class Camera : Component
{
    public static Camera? Main { get; internal set; }

    public bool IsMain { get; init; }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 40;

    /// <summary>Half the view's height in world units; 0 for a perspective view.</summary>
    public float OrthographicSize { get; set; }
    public float Near { get; init; } = 2;
    public float Far { get; init; } = 120;

    /// <summary>World-space canvases are drawn as large as they would be at this distance, wherever they are.</summary>
    public float FocusDistance { get; init; } = 30;
    public int LayerMask { get; init; } = 1;
    public Color Background { get; init; } = Color.Black;

    internal float PixelsPerUnit =>
        Application.ScreenSize.Y / (2 * FocusDistance * MathF.Tan(FieldOfView / 2 * MathX.DegToRad));

    /// <summary>World to clip space, with depth from 0 to 1.</summary>
    public Matrix4x4 ViewProjection(Vector2 targetSize)
    {
        var aspect = Math.Max(targetSize.X, 1) / Math.Max(targetSize.Y, 1);
        var projection =
            OrthographicSize > 0
                ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * aspect, 2 * OrthographicSize, Near, Far)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.DegToRad, aspect, Near, Far);
        return Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up) * projection;
    }

    /// <summary>From (0, 0) at the window's bottom left to (1, 1); z is the distance ahead of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 point) => Project(point, ViewProjection(Application.ScreenSize));

    /// <summary>Draws what this camera sees into a texture, and reads it back.</summary>
    public Texture Photograph(int width, int height)
    {
        var view = new WorldView();
        view.Collect(this, new Vector2(width, height));
        return Application.Display.Photograph(view, width, height);
    }

    internal static Vector3 Project(Vector3 point, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(point, viewProjection);
        return new Vector3(clip.AsVector2() / clip.W / 2 + new Vector2(0.5f), clip.W);
    }

    protected override void OnEnable() => Main = IsMain ? this : Main;

    protected override void OnDisable() => Main = Main == this ? null : Main;
}

/// <summary>The sun, shining along its z axis, and the light from everywhere else.</summary>
public sealed class DirectionalLight : Component
{
    public static DirectionalLight? Current { get; internal set; }

    public Color Color { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color Ambient { get; init; } = new(0.5f, 0.5f, 0.5f);

    protected override void OnEnable() => Current = this;

    protected override void OnDisable() => Current = Current == this ? null : Current;
}
