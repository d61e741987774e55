/*
 * Places two markers on the battle screen by projecting world positions to the viewport in each
 * late frame. Events supply what to point at; OnLateFrame works out place and look from that, and
 * hides the marker when the target, the own tank or the camera is gone. After that the aim ring
 * stays hidden until the next Show, while the corpse arrow comes back by itself as long as its
 * position is stored.
 */
namespace Zelk.Game.Ui;

/// <summary>The ring over the tank being aimed at. Its size and brightness show how ready the shot is.</summary>
public sealed class AimIndicatorScript : ListeningBehaviour
{
    public required Image Image { get; init; }
    public required Curve ScaleTween { get; init; }
    public float Accuracy { get; private set; }
    public float Reload { get; private set; }
    public Transform? Target { get; private set; }

    public void Show(Transform? target, float accuracy)
    {
        (Target, Accuracy, Image.Enabled) = (target, accuracy, true);
        // Placed at once, so that the ring does not appear for a moment where it last was.
        OnLateFrame();
    }

    public void Hide() => Image.Enabled = false;

    protected override void OnCreate()
    {
        Hide();
        Listen<ShowAimIndicatorEvent>(e => Show(e.Target, e.Accuracy));
        Listen<SetAimIndicatorAccuracyEvent>(e => Accuracy = e.Accuracy);
        Listen<SetAimIndicatorReloadEvent>(e => Reload = e.Reload);
        Listen<HideAimIndicatorEvent>(Hide);
    }

    protected override void OnLateFrame()
    {
        if (Target is not { Object.IsDestroyed: false } || Camera.Main is not { } camera)
        {
            Hide();
            return;
        }
        // With reload and accuracy both 1 the curve is read at 1.5, with either at 0 it is read at
        // 0.5. A result of 0.3 gives shade and scale 0.5; 0.9 gives shade 1 and scale 0.9.
        var readiness = ScaleTween.Evaluate(Reload * Accuracy + 0.5f);
        var rect = (RectTransform)Transform;
        Image.Color = Color.White.Shade(Math.Min(readiness + 0.2f, 1));
        rect.LocalScale = new Vector3(Math.Max(readiness, 0.5f));
        rect.AnchorMin = rect.AnchorMax = camera.WorldToViewport(Target.Position).AsVector2();
    }
}

/// <summary>The arrow beside the own tank that bobs towards the own corpse.</summary>
public sealed class CorpseIndicatorScript : ListeningBehaviour
{
    private const float ScreenShare = 1 / 6f;
    private const float BobShare = 0.125f;
    private const float BobSpeed = 5;

    private Vector2? _position;
    private float _distanceIndex;

    public required Image CompasImage { get; init; }
    public required SceneObject Visibility { get; init; }

    public void Show() => Visibility.SetActive(true);

    public void Hide() => Visibility.SetActive(false);

    protected override void OnCreate()
    {
        Hide();
        Listen<ShowCorpseIndicatorEvent>(e => _position = e.Position);
        Listen<HideCorpseIndicatorEvent>(Disarm);
        Listen<GameResetEvent>(Disarm);
    }

    protected override void OnLateFrame()
    {
        if (
            _position is not { } corpse
            || Systems.Require<GameSystem>().Session.LocalPlayer?.Tank is not { } tank
            || Camera.Main is not { } camera
        )
        {
            Hide();
            return;
        }
        Show();
        var (from, rect) = (tank.Transform.Position, (RectTransform)Transform);
        var direction = (corpse - from.ToPlane()).ToWorld().Normalized().ToPlane();
        // Atan2 with x first measures clockwise from up, and the minus makes it a counterclockwise
        // z angle: a corpse to the right, (1, 0), gives 90 and so -90.
        CompasImage.Transform.LocalEuler = new Vector3(0, 0, -MathF.Atan2(direction.X, direction.Y) * MathX.RadToDeg);
        _distanceIndex += Time.Delta * BobSpeed;
        // The sine moves the arrow between about 0.146 and 0.188 of the viewport from the tank.
        rect.AnchorMin = rect.AnchorMax =
            camera.WorldToViewport(from).AsVector2()
            + direction * ScreenShare * (1 + BobShare * MathF.Sin(_distanceIndex));
    }

    private void Disarm()
    {
        _position = null;
        Hide();
    }
}
