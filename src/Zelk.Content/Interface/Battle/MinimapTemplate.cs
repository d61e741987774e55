/*
 * Builds the map service together with the minimap that it shows on the battle screen. The
 * obstacles node, a camera and a separate studio canvas serve to take a picture of the obstacles,
 * while markers have a holder of their own. Service creates all of these and passes them to
 * MinimapScript; Gear and Marker supply the settings button and the coloured icons.
 */
namespace Zelk.Content;

public static class MinimapTemplate
{
    /// <summary>
    /// The obstacles' layer and the camera's mask both use it: 1 &lt;&lt; 1 is 2, so the camera
    /// sees this layer alone.
    /// </summary>
    private const int PictureLayer = 1;

    /// <summary>Adds the minimap to the battle screen, and what it needs for taking its picture to the scene.</summary>
    public static MapSystem Service(Scene scene, SceneObject battleScreen)
    {
        var (studio, camera) = (
            scene.Add(Layout.Screen("Minimap studio", sortOrder: 0)),
            scene.Add(new SceneObject("Minimap camera"))
        );
        // Both stay inactive until needed for the picture; the script reaches them through its
        // canvas and camera references.
        studio.SetActive(false);
        camera.SetActive(false);

        var map = battleScreen.Node("Minimap", At.TopRight(14, 14, 140, 140));
        // Hangs from anchor (0, 1) with no offset, exactly as the markers' holder does, so both
        // measure positions from the same corner.
        var obstacles = map.Node("Obstacles", At.Hanging(Vector2.UnitY, 0, 0));
        obstacles.Layer = PictureLayer;
        return new MapSystem
        {
            MapPrefabs = MapTemplates.Create(),
            Minimap = map.Add(
                new MinimapScript
                {
                    BackgroundImage = map.Panel(At.Fill(-3), Theme.Ink.WithAlpha(0.92f), 6),
                    StaticObjectRenderer = obstacles.Transform,
                    StaticObjectImage = map.Picture(null, At.Fill(), Theme.Muted.WithAlpha(0.6f)).Hidden(),
                    MinimapObjectsHolder = map.Node("Markers", At.Hanging(Vector2.UnitY, 0, 0)).Transform,
                    MinimapSettingsButton = Gear(map),
                    MinimapCamera = camera.Add(new Camera { LayerMask = 1 << PictureLayer, Background = Color.Clear }),
                    MinimapCanvas = studio.Get<Canvas>()!,
                    BattleCanvas = battleScreen.Get<Canvas>()!,
                }
            ),
            MinimapMarkerPrefab = new SceneObject("Marker", At.Centre(13)).Add<Image>().Object,
            TankIcon = Marker("tank", Theme.Bad),
            PlayerIcon = Marker("player", Theme.Good),
            LeaderIcon = Marker("leader", Theme.Accent),
            CorpseIcon = Marker("corpse", Theme.Info),
        };
    }

    private static Button Gear(SceneObject map)
    {
        // The offset of -46 puts the button outside the map: 36 wide, it leaves a gap of 10.
        var gear = map.IconButton("settings", At.TopLeft(-46, -3, 36, 36), new Button()).PressedBy(Key.P);
        gear.Object.KeyCap("key_settings", At.Left(-24, 20, 18));
        return gear;
    }

    // A marker changes only its sprite, so the colour has to be in the drawing.
    private static Sprite Marker(string kind, Color color)
    {
        var white = Sprites.Icon($"marker-{kind}");
        // Only a fill written exactly as "#fff" in double quotes is replaced; a drawing that
        // spells white differently keeps its colour. A new sprite is made, so the icon it came
        // from stays white.
        return new Sprite { Name = white.Name, Svg = white.Svg!.Replace("\"#fff\"", $"\"#{color.ToHex()}\"") };
    }
}
