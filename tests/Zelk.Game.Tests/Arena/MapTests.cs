namespace Zelk.Game.Tests.Arena;

public sealed class MapTests : ArenaRig
{
    private const string Frame = """
        "mapSize": { "x": 100, "y": 60 },
        "ColliderDefinitions": [
            { "Id": 1, "Polyline": [{ "x": 0, "y": 0 }, { "x": 1, "y": 0 }, { "x": 0, "y": 1 }] },
            { "Id": 9, "Polyline": [{ "x": 0, "y": 0 }, { "x": 0, "y": 1 }, { "x": 1, "y": 0 }] },
            { "Id": 3, "Polyline": [{ "x": 0, "y": 0 }, { "x": 1, "y": 1 }, { "x": 1, "y": 0 }, { "x": 0, "y": 1 }, { "x": 0, "y": 0 }] }]
        """;

    private const string Wall =
        """{ "Id": 1, "Name": "Wall", "Scale": 2, "Rotation": 90, "RotationVector": { "y": 45 } }""";

    private MinimapScript Minimap => Map.Minimap!;

    [Fact]
    public void SolidsTurnByTheirYawAndDecorationsByTheirAnglesAndASecondMapReplacesTheFirst()
    {
        Select(Layout(Wall, Wall));
        Select(Layout($$"""{{Wall}}, { "Id": 1, "Name": "InvisibleWall" }, { "Id": 1, "Name": "invisible" }""", Wall));
        Assert.Equal(
            [("Wall", 90), ("invisible", 0), ("Wall", 45)],
            Map.LevelObjects.Select(built => (built.Name, MathF.Round(built.Transform.Euler.Y)))
        );
        Assert.Empty(Taken);
    }

    [Theory]
    [InlineData(null, 0, "no layout")]
    [InlineData("{ not json", 0, "can't be read")]
    [InlineData("null", 0, "can't be read")]
    [InlineData($$"""{ {{Frame}}, "MapDecorators": [{{Wall}}] }""", 1, "MapColliders is missing")]
    public void AnUnreadableLayoutGivesOneError(string? layout, int built, string reason) =>
        ExpectOneError(layout, built, reason);

    [Theory]
    [InlineData("""{ "Id": 9, "Name": "Odd" }""", 1, "id 9 has no template")]
    [InlineData("""{ "Id": 1 }""", 1, "has no name")]
    [InlineData("null", 1, "empty entry")]
    [InlineData("""{ "Id": 1, "Name": "Far", "Position": { "x": 1e39 } }""", 1, "out of range")]
    [InlineData("""{ "Id": 1, "Name": "Vast", "ScaleVector": { "z": -1e20 } }""", 1, "out of range")]
    public void ABadObjectGivesOneErrorAndTheRestIsBuilt(string solid, int built, string reason) =>
        ExpectOneError(Layout($"{solid}, {solid}, {Wall}"), built, reason);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASolidWithoutAnOutlineIsOnlyAWarningUnlessItsShapeIsToBeBuiltFromIt(bool shapesOnly)
    {
        Map.ShapeOnlyInstantiate = shapesOnly;
        Select(Layout("""{ "Id": 2, "Name": "Rock" }, { "Id": 2, "Name": "Rock" }"""));
        var told = Assert.Single(Host.Log, entry => entry.Message.Contains("id 2 has no outline"));
        Assert.Equal(shapesOnly ? LogType.Error : LogType.Warning, told.Type);
        Assert.Equal(shapesOnly ? 0 : 2, Map.LevelObjects.Count);
        Host.Log.Clear();
    }

    [Theory]
    [InlineData("1e39")]
    [InlineData("1e-40")]
    public void AnAbsurdMapSizeGivesOneErrorAndLeavesTheMarkersSomewhere(string side)
    {
        ExpectOneError(Layout(Wall).Replace("100", side).Replace("60", side), 1, "MapSize");
        Deliver(new MinimapSync { Positions = [new(3, 4)] });
        Assert.True(Minimap.MinimapObjectsHolder.GetChild(0).LocalPosition.IsFinite());
    }

    [Fact]
    public void AnEndlessLayoutIsCutShortAndSoIsItsError()
    {
        var strangers = Enumerable.Range(1000, 6000).Select(id => $$"""{ "Id": {{id}} }""");
        Select(Layout(Wall, $"{string.Join(',', strangers)}, {Wall}"));
        Assert.InRange(Assert.Single(Host.Errors).Message.Length, 1, 1000);
        Assert.Single(Map.LevelObjects);
        Host.Log.Clear();
    }

    [Fact]
    public void AnOutlineThatCrossesItselfOrIsScaledToNothingDoesNotStopTheBuild()
    {
        Select(Layout($$"""{ "Id": 3, "Name": "Knot", "Scale": 1 }, { "Id": 1, "Name": "Dot" }, {{Wall}}"""));
        Assert.Equal(3, Map.LevelObjects.Count);
    }

    [Fact]
    public void EveryMapGetsItsPictureOnceTheMinimapIsShown()
    {
        for (var map = 0; map < 2; map++)
        {
            var before = Minimap.StaticObjectImage.Sprite;
            Minimap.BattleCanvas.Object.SetActive(false);
            Select(Layout(Wall));
            Host.StepSeconds(0.5);
            Assert.Same(before, Minimap.StaticObjectImage.Sprite);
            var outline = Minimap.StaticObjectRenderer.GetChild(0).Object.Get<UI3DMesh>()!.TheMesh!;
            Assert.True(Vector3.Distance(new Vector3(50, 28, 0), outline.Vertices[1].Position) < 1e-4);

            // Hiding the battle screen again in the middle of it must not leave the minimap stranded.
            Minimap.BattleCanvas.Object.SetActive(true);
            Host.Step();
            Minimap.BattleCanvas.Object.SetActive(false);
            Host.StepSeconds(0.5);
            Assert.NotSame(before, Minimap.StaticObjectImage.Sprite);
            Assert.Equal(
                (Minimap.BattleCanvas.Transform, 0),
                (Minimap.Transform.Parent, Minimap.StaticObjectRenderer.ChildCount)
            );
        }
    }

    [Fact]
    public void MarkersFollowEachMessage()
    {
        var (shown, hidden) = (Record<ShowCorpseIndicatorEvent>(), Record<HideCorpseIndicatorEvent>());
        Select(Layout(Wall));
        Deliver(
            new MinimapSync
            {
                Leader = 255,
                Corpse = 2,
                Positions = [default, default, new(3, 4), default],
            }
        );
        Assert.Equal(new Vector2(3, 4), Assert.Single(shown).Position);

        Deliver(
            new MinimapSync
            {
                Leader = 0,
                Corpse = 0,
                Positions = [new(0, 0)],
            }
        );
        var marker = Assert.Single(Minimap.MinimapObjectsHolder.Object.GetAllInChildren<Image>());
        Assert.Equal((new Vector3(70, -42, 0), Map.LeaderIcon), (marker.Transform.LocalPosition, marker.Sprite));
        Assert.Single(hidden);
    }

    private static string Layout(string solids, string decorations = "") =>
        $$"""{ {{Frame}}, "MapColliders": [{{solids}}], "MapDecorators": [{{decorations}}] }""";

    private void Select(string? layout)
    {
        Network.SessionData = SessionData.Default(
            new GameConfig { BaseMapConfigs = layout is null ? [] : [new(1, "", layout)] },
            null
        );
        EventsManager.SendEvent(new MapSelectedEvent(1));
    }

    private void ExpectOneError(string? layout, int built, string reason)
    {
        Select(layout);
        Assert.Contains(reason, Assert.Single(Host.Errors).Message);
        Assert.Equal(built, Map.LevelObjects.Count);
        Host.Log.Clear();
    }
}
