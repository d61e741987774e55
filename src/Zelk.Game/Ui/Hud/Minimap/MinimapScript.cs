namespace Zelk.Game.Ui;

/// <summary>
/// The minimap, on a square interface object. It photographs a map's obstacles once and shows that picture from then
/// on; the map service places the markers.
/// </summary>
public sealed class MinimapScript : Component
{
    private const int PictureSize = 140;
    private const float SettleSeconds = 0.1f;
    private const float CameraDistance = 10;

    private static readonly Vector3 _obstacleOrigin = new(-5, -150, 0);

    private Routine? _routine;
    private bool _pictureDue;

    // The square that the picture shows, in the space of the obstacles' parent.
    private Rect _pictureArea;

    /// <summary>Holds the obstacle meshes while the picture is made; they take its layer.</summary>
    public required Transform StaticObjectRenderer { get; init; }

    /// <summary>Shows the picture. It fills this object, and starts inactive.</summary>
    public required Image StaticObjectImage { get; init; }
    public required Image BackgroundImage { get; init; }

    /// <summary>Inactive, and seeing the obstacles' layer only. It is aimed for each picture.</summary>
    public required Camera MinimapCamera { get; init; }

    /// <summary>Its origin is this object's top left corner.</summary>
    public required Transform MinimapObjectsHolder { get; init; }
    public required Button MinimapSettingsButton { get; init; }

    /// <summary>A root canvas with a scaler: the minimap is on it, out of sight, while the picture is made.</summary>
    public required Canvas MinimapCanvas { get; init; }

    /// <summary>Where the minimap belongs afterwards.</summary>
    public required Canvas BattleCanvas { get; init; }

    /// <summary>Of the obstacles.</summary>
    public Material Material { get; init; } = new() { Lit = false };

    /// <summary>Minimap units to a world unit.</summary>
    public float TextureToMapScale { get; private set; }

    /// <summary>The picture is made now or, while the minimap is hidden, when it is next shown.</summary>
    public void CreateMinimapStatics(MapConfig map)
    {
        var (side, extent) = ((int)((RectTransform)Transform).Rect.Width, Math.Max(map.MapSize.X, map.MapSize.Y));
        TextureToMapScale = extent > 0 ? side / extent : 0;

        // Markers are measured from the top, so a map that is wider than deep keeps to the top too.
        _pictureArea = new Rect(
            _obstacleOrigin.X,
            _obstacleOrigin.Y + map.MapSize.Y * TextureToMapScale - side,
            side,
            side
        );
        DestroyObstacles();
        foreach (var solid in map.Solids)
        {
            if (map.OutlineOf(solid.Id) is { } outline)
                AddObstacle(solid, outline, map.MapSize);
        }
        _pictureDue = true;
        if (Object.IsActive)
            CreateMinimapSnapshoot();
    }

    /// <summary>Starts the picture, unless one is under way.</summary>
    public void CreateMinimapSnapshoot()
    {
        _pictureDue = false;

        // Not this component's routine: it must get to its end even if the battle screen is hidden meanwhile.
        if (_routine is not { IsDone: false })
            _routine = Routine.Start(MakePicture());
    }

    public void ClickSettingsButtonHandler()
    {
        Sfx.Click();
        Dialogs.Open(new BattleSettingsDialogParameters(), showInstantly: false);
    }

    protected override void OnCreate() => MinimapSettingsButton.Clicked += ClickSettingsButtonHandler;

    protected override void OnEnable()
    {
        if (_pictureDue)
            CreateMinimapSnapshoot();
    }

    protected override void OnDestroy() => _routine?.Stop();

    private void AddObstacle(MapObjectParameters solid, Vector2[] outline, Vector2 mapSize)
    {
        var centre = solid.Position.ToPlane() + mapSize / 2;
        var mesh = ConvexMeshCreator.CreateConvex2dUiMesh(
            Array.ConvertAll(outline, point => (point * solid.Scale).Rotate(solid.Rotation) + centre)
        );
        var obstacle = new SceneObject(solid.Name ?? "", new RectTransform())
        {
            Layer = StaticObjectRenderer.Object.Layer,
        };
        obstacle.Add(new UI3DMesh { TheMesh = mesh, Materials = [Material] }).ResetData();
        StaticObjectRenderer.Object.AddChild(obstacle);
        (obstacle.Transform.LocalPosition, obstacle.Transform.LocalScale) = (
            _obstacleOrigin,
            new Vector3(TextureToMapScale)
        );
    }

    private void DestroyObstacles()
    {
        while (StaticObjectRenderer.ChildCount > 0)
            StaticObjectRenderer.Children[^1].Object.DestroyNow();
    }

    private IEnumerable<Wait> MakePicture()
    {
        MinimapCamera.Object.SetActive(true);
        (MinimapCanvas.Mode, MinimapCanvas.Camera) = (CanvasMode.Camera, MinimapCamera);
        MinimapCanvas.Object.SetActive(true);
        yield return Wait.Frame;

        var place = Transform.Parent == BattleCanvas.Transform ? Transform.SiblingIndex : int.MaxValue;
        Transform.SetParentAndResetScale(MinimapCanvas.Transform);
        ShowDressing(false);
        yield return Wait.Seconds(SettleSeconds);

        StaticObjectImage.Sprite = new Sprite { Name = "Minimap", Texture = Photograph() };
        StaticObjectImage.Object.SetActive(true);
        DestroyObstacles();
        ShowDressing(true);
        MinimapCamera.Object.SetActive(false);
        MinimapCanvas.Mode = CanvasMode.Overlay;
        Transform.SetParentAndResetScale(BattleCanvas.Transform);
        Transform.SiblingIndex = place;
        MinimapCanvas.Object.SetActive(false);
        Systems.Require<MapSystem>().RescaleMiniMapObjects();
    }

    private void ShowDressing(bool shown)
    {
        MinimapSettingsButton.Object.SetActive(shown);
        BackgroundImage.Object.SetActive(shown);
        MinimapObjectsHolder.Object.SetActive(shown);
        StaticObjectRenderer.Object.SetActive(!shown);
    }

    // Framed on the obstacles themselves, so that the picture is the same in a window of any size.
    private Texture Photograph()
    {
        var centre = StaticObjectRenderer.TransformPoint(new Vector3(_pictureArea.Centre, 0));
        (MinimapCamera.Transform.Position, MinimapCamera.Transform.Rotation) = (
            centre - Vector3.UnitZ * CameraDistance,
            Quaternion.Identity
        );
        MinimapCamera.OrthographicSize = _pictureArea.Height * StaticObjectRenderer.WorldScale.Y / 2;
        return MinimapCamera.Photograph(PictureSize, PictureSize);
    }
}
