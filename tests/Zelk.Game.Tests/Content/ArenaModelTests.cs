/*
 * Checks the arena's models by themselves and in a running match. The first tests go through the
 * templates and compare vertex counts, triangle winding, outlines and shadow directions with fixed
 * limits. The others start a battle with GameRig, change the match through OnServer and step the
 * host until the client's scene shows the result. Those waits matter, as an assert made straight
 * after OnServer would look at a scene that has not caught up.
 */
using Zelk.Content;
using Zelk.LocalServer;

namespace Zelk.Game.Tests.Content;

public sealed class ArenaModelTests
{
    /// <summary>
    /// Upper limit for the triangles of the world's mesh renderers, added up at one moment.
    /// </summary>
    private const int TriangleBudget = 40_000;

    [Fact]
    public void EveryMeshFitsShortIndicesAndIsLitOnTheSideThatIsDrawn()
    {
        using var host = new HeadlessHost();
        SceneObject[] templates =
        [
            .. ActorTemplates.Create(new SceneObject("Bar")).Prefabs.Select(prefab => prefab.Template),
            .. MapTemplates.Create().MapPrefabs.Values,
            ArenaStage.Scenery(),
        ];
        foreach (var part in templates.SelectMany(root => root.GetAllInChildren<MeshRenderer>(includeInactive: true)))
        {
            var (mesh, name) = (part.SharedMesh, $"{part.Transform.Root.Object}/{part.Object}");
            // A 16-bit index reaches no further than 65535, and fewer than 3 vertices make no
            // triangle.
            Assert.InRange(mesh.Vertices.Length, 3, ushort.MaxValue);
            for (var i = 0; i < mesh.Triangles.Length; i += 3)
            {
                Vertex Corner(int corner) => mesh.Vertices[mesh.Triangles[i + corner]];
                // The order of the corners decides which side is the front. Corners (0,0,0),
                // (0,0,1) and (1,0,0) give (0,1,0), a triangle facing up, and swapping the last
                // two turns it down.
                var front = Vector3.Cross(
                    Corner(1).Position - Corner(0).Position,
                    Corner(2).Position - Corner(0).Position
                );
                // The small negative limit forgives rounding and triangles without area. Written
                // as "is not >", the test also fails on NaN, which "<=" would let through.
                if (Vector3.Dot(front, Corner(0).Normal) is not > -1e-5f)
                    Assert.Fail($"Triangle {i / 3} of {name} is inside out");
            }
        }
    }

    [Fact]
    public void CoverStandsOnTheGroundAndFillsTheOutlineThatTanksHit()
    {
        using var game = new GameRig().AtMenu();
        var layout = MapConfig.Parse(ContentFiles.ReadText("Config/arena-1.json"));
        foreach (var id in layout.MapColliders!.Select(solid => solid!.Id).Distinct())
        {
            var mesh = MapTemplates.Create().GetPrefabById(id)!.Require<MeshRenderer>().SharedMesh;
            var points = mesh.Vertices.ToArray().Select(vertex => vertex.Position).ToList();
            // Each corner of the outline needs a mesh vertex within 0.01 of its place in the
            // world, so a model that floats or falls short of its collider fails.
            Assert.All(
                layout.OutlineOf(id)!,
                corner => Assert.Contains(points, point => Vector3.Distance(point, corner.ToWorld()) < 0.01f)
            );
            // The corner check alone would accept a model that is too large, so this caps the
            // width and depth at one unit plus tolerance.
            Assert.True(mesh.Bounds.Size is { X: < 1.01f, Z: < 1.01f }, $"Solid {id} overhangs its outline");
        }

        // However an object is turned, its shadow falls the same way.
        var shadows = Scenes.FindAll<RestingShadow>();
        Assert.NotEmpty(shadows);
        Assert.All(
            shadows,
            shadow =>
            {
                // Both positions are in world space, so a parent's rotation cannot hide a shadow
                // that turned with it.
                var fall = (shadow.Transform.Position - shadow.Transform.Parent!.Position).ToPlane();
                // A dot product of 0.99 allows about 8 degrees of deviation. The limit above 1
                // only absorbs rounding.
                Assert.InRange(
                    Vector2.Dot(Vector2.Normalize(fall), Vector2.Normalize(ModelParts.ShadowFall)),
                    0.99f,
                    1.01f
                );
            }
        );
    }

    [Fact]
    public void OnlyTheOwnTankIsMarkedAndAKillShowsAHarmlessBlast()
    {
        using var game = new GameRig().InBattle();
        game.OnServer(
            (match, me) =>
            {
                me.Tank!.Position = new Vector2(0, -19);
                match.AddDummy(new Vector2(-6, -19), "Bystander");
            }
        );
        // Waits until both tanks have their marker. With only the own tank present, the check for
        // a single active marker would prove nothing.
        game.Host.StepUntil(() => Scenes.FindAll<OwnTankMarker>().Count == 2);
        game.Host.Step(2);
        Assert.Same(game.OwnTank, Assert.Single(Scenes.FindAll<OwnTankMarker>(), tank => tank.Marker.IsActive).Tank);

        game.OnServer((match, _) => match.AddDummy(new Vector2(3, -19), "Victim").Kill(null));
        // Without this wait the health would be compared before there was a blast, and the test
        // would pass for the wrong reason. The victim stands 3 units from the own tank.
        game.Host.StepUntil(() => game.Arena.Actors.Values.Any(actor => actor is ParticleSystemExplosionActor));
        game.Host.StepSeconds(0.5);
        Assert.Equal(game.OwnTank!.MaxHP, game.OwnTank.HP);
    }

    [Fact]
    public void TheBigBangSwellsAndHasFadedBeforeItIsRemoved()
    {
        using var game = new GameRig().InBattle();
        game.OnServer((_, me) => me.Tank!.Perks.Grant(PerkType.BigBang));
        game.Host.StepUntil(() => Scenes.Find<ExplosionActor>() is not null);
        var blast = Scenes.Find<ExplosionActor>()!;

        game.Host.StepUntil(
            () => blast is { Transform.LocalScale.X: > 0.99f, Renderer.Material.Color.A: 0 },
            seconds: 2
        );

        // The wait ends at full size and zero alpha. Being still spawned at that point shows that
        // the removal comes after the fade and does not cut it short.
        Assert.True(blast.IsSpawned);
    }

    [Fact]
    public void AMatchStaysWithinWhatASoftwareRendererCanDraw()
    {
        using var game = new GameRig(new MatchOptions()).InBattle();
        game.OnServer((match, me) => match.Autopilot(me));
        var most = 0;
        for (var second = 0; second < 20; second++)
        {
            game.Host.StepSeconds(1);
            var inView = game.Host.Loop.World.Renderers.ToArray().OfType<MeshRenderer>();
            // Keeps the highest of 20 samples taken a second apart, so a peak between two samples
            // goes unnoticed.
            most = Math.Max(most, inView.Sum(part => part.SharedMesh.Triangles.Length / 3));
        }
        // The lower bound catches a scene in which hardly anything was counted, which would
        // otherwise pass as cheap.
        Assert.InRange(most, 1000, TriangleBudget);
    }
}
