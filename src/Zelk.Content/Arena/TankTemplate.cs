/*
 * Assembles the player tank as one object tree: a body with hull, tracks and turret, and beside it
 * trails, effects, sockets and the own-tank marker. Create is the entry point. It finishes the
 * body first, because the cloak and the actor's Parts are gathered by walking the body's children,
 * and then wires everything into a TankActor on the root. Whatever hangs on the root instead of
 * the body stays out of both lists. AddTrack and AddTurret fill the body, while AddExhaust,
 * AddSpawnEffect and AddHealingEffect attach particles to the root.
 */
using static Zelk.Content.ParticleStyles;

namespace Zelk.Content;

/// <summary>Puts the tank together from its models, effects and perks.</summary>
internal static class TankTemplate
{
    /// <summary>Slower than the ground passes: at full speed the links would seem to run backwards.</summary>
    public const float TrackSpeed = 0.35f;

    /// <summary>
    /// How far each barrel of the twin gun moves sideways from the centre.
    /// </summary>
    private const float TwinBarrelX = 0.28f;

    /// <summary>The hull is a shade darker than the turret, so that the two read apart.</summary>
    private static readonly Material _hullPaint = new() { Color = Color.White.Shade(0.8f) };

    /// <summary>
    /// Shared by every track, the droid's included. Create compares renderers against this very
    /// instance to tell the tracks from the other parts, so a track drawn with another material
    /// would end up in the cloak's list.
    /// </summary>
    public static Material Tread { get; } = new() { Texture = Textures.Tread };

    public static SceneObject Create(SceneObject barTemplate)
    {
        var root = new SceneObject("Tank");
        var body = root.AddChild("Body");
        var hull = body.AddModel("Hull", TankModels.Hull, _hullPaint);
        body.AddModel("Fittings", TankModels.Fittings);
        var trails = root.AddChild("Trails");
        Track[] tracks = [AddTrack(body, trails, side: 1), AddTrack(body, trails, side: -1)];
        var weapon = AddTurret(body);
        // Tracks are left out because each Track has its own InvisibilityMaterial. Inactive
        // children must be included, or the twin barrels, which start switched off, would never be
        // cloaked.
        var cloak = Cloak([
            .. body.GetAllInChildren<Renderer>(includeInactive: true).Where(part => part.SharedMaterial != Tread),
        ]);
        // The initialiser runs before the outer Add, so Perks and MinimapObjectScript are already
        // on the root when TankActor is added.
        var tank = root.Add(
            new TankActor
            {
                Hull = hull,
                Parts = [.. body.GetAllInChildren<MeshRenderer>(includeInactive: true)],
                Weapon = weapon,
                Tracks = tracks,
                TrackSpeed = TrackSpeed,
                Trails = trails,
                Cloak = cloak,
                Shadow = root.AddShadow(TankModels.Shadow, height: 0.6f, moves: true),
                Exhaust = AddExhaust(root),
                Perks = root.Add(new Perks { Bound = PerkEffects.AddTo(root, weapon.Object) }),
                TankUIBarSocket = root.AddChild("BarSocket").Add(new PrefabSocket { Prefab = barTemplate }),
                MinimapObjectScript = root.Add<MinimapObjectScript>(),
                SpawnEffect = AddSpawnEffect(root),
                PickupEffect = AddHealingEffect(root),
            }
        );
        hull.ReportTo(tank);

        // Added to the root, not the body, so the marker is in neither Parts nor the cloak. It
        // starts hidden, and OwnTankMarker holds both it and the tank.
        var marker = root.AddModel("OwnMarker", TankModels.OwnMarker, Materials.Marking).Object;
        marker.Add(new Stabilizer { Height = 0.06f });
        marker.SetActive(false);
        root.Add(new OwnTankMarker { Tank = tank, Marker = marker });
        return root;
    }

    /// <summary>The mounts for a flame that blows out behind a tank, whichever way that drives.</summary>
    public static (Transform Forward, Transform Backward) AddFlameSockets(SceneObject parent, float height) =>
        (
            parent.AddPoint("ForwardSocket", new Vector3(0, height, -1.3f)).Transform,
            parent.AddPoint("BackwardSocket", new Vector3(0, height, 1.3f), yaw: 180).Transform
        );

    /// <summary>
    /// side is 1 or -1 and only flips x, so one method serves both tracks. Any other value would
    /// move the track off its place beside the hull.
    /// </summary>
    private static Track AddTrack(SceneObject body, SceneObject trails, int side)
    {
        // The marks start at z = -0.7, near the rear of the track, and are as wide as the track
        // itself.
        var trail = trails.AddPoint("Trail", new Vector3(side * TankModels.TrackX, 0, -0.7f));
        trail.Add(new Stabilizer { Height = 0.015f });
        trail.Add(
            new TrailRenderer
            {
                SharedMaterial = Materials.TreadMarks,
                WidthMultiplier = TankModels.TrackWidth,
                SegmentLength = 0.6f,
                Lifetime = 1.8f,
            }
        );

        // Wheels sit half a track width outwards from the track's centre, at x = 0.68 + 0.23 =
        // 0.91 on the tank. The yaw of 90 turns their axle from z to x, and as the wheel is
        // centred on its axle the same yaw serves both sides.
        var track = body.AddPoint("Track", new Vector3(side * TankModels.TrackX, 0, 0));
        Transform Wheel(float z) =>
            track
                .AddPoint("Wheel", new Vector3(side * TankModels.TrackWidth / 2, TankModels.WheelHeight, z), yaw: 90)
                .Draw(TankModels.Wheel)
                .Transform;
        // BaseOffset is 0.06 on one side and -0.06 on the other, so the links of the two tracks do
        // not line up exactly.
        return track.Add(
            new Track
            {
                Renderer = track.Draw(TankModels.Track, Tread),
                InvisibilityMaterial = Tread.SeeThrough(),
                Wheels = [Wheel(TankModels.WheelZ), Wheel(-TankModels.WheelZ)],
                BaseOffset = side * 0.06f,
            }
        );
    }

    private static MultipleBarrelWeaponActor AddTurret(SceneObject body)
    {
        // The turret stands on the deck at 0.72 and the gun 0.27 above that, which gives the 0.99
        // that PropTemplates uses as the shell's height.
        var turret = body.AddPoint("Turret", Vector3.UnitY * TankModels.DeckHeight);
        turret.Add(new Barrel { Renderer = turret.Draw(TankModels.Turret) });
        turret.AddModel("Fittings", TankModels.TurretFittings);
        var gun = turret.AddPoint("Gun", Vector3.UnitY * TankModels.GunHeight);
        // Two complete guns share one mount: a single barrel that starts active and a twin group
        // that starts inactive. BarrelRoots lists them in that order.
        var (single, twin) = (AddBarrel(gun), gun.AddChild("Twin"));
        // Both twin barrels are built at the centre, and PositionDiff holds the offset of 0.28 to
        // either side, so the morph can spread them from where the single barrel stands.
        MeshMorphAnim Slide(float x) => AddBarrel(twin).Add(new MeshMorphAnim { PositionDiff = Vector3.UnitX * x });
        MeshMorphAnim[] morphs = [Slide(TwinBarrelX), Slide(-TwinBarrelX)];
        twin.SetActive(false);
        // The search must include inactive objects, because the twin group has just been switched
        // off. The recoil curve peaks at 0.15 and takes the rest of its run to return: a sharp
        // kick and a slow recovery.
        return turret.Add(
            new MultipleBarrelWeaponActor
            {
                Barrels = [.. turret.GetAllInChildren<Barrel>(includeInactive: true)],
                BarrelRoots = [single, twin],
                MeshMorphAnims = morphs,
                MorphAnim = new SimpleAnim(Curve.EaseInOut, 0.6f),
                RecoilAnim = new SimpleAnim(Curve.Smooth((0, 0), (0.15f, 1), (1, 0)), 0.3f),
                RecoilMeshAnim = gun.Add<RecoilMeshAnim>(),
            }
        );
    }

    /// <summary>
    /// Works under the gun or the twin group alike. It returns the object rather than the renderer,
    /// because callers use it as a barrel root or add a morph to it.
    /// </summary>
    private static SceneObject AddBarrel(SceneObject gun)
    {
        var barrel = gun.AddChild("Barrel");
        barrel.Add(new Barrel { Renderer = barrel.Draw(TankModels.Barrel) });
        barrel.AddModel("Muzzle", TankModels.Muzzle);
        return barrel;
    }

    /// <summary>
    /// Each pair maps a normal material to its see-through counterpart; the hull has its own pair
    /// because it is drawn with _hullPaint. One curve stops at 0.28, which leaves a faint tank,
    /// while the enemy curve goes down to 0.
    /// </summary>
    private static TankCloak Cloak(Renderer[] renderers) =>
        new()
        {
            Renderers = renderers,
            InvisibleMaterialMap = [new(Materials.Solid, Materials.Glass), new(_hullPaint, _hullPaint.SeeThrough())],
            InvisibleMaterialAnim = new SimpleAnim(Curve.Smooth((0, 1), (1, 0.28f)), 0.5f),
            InvisibleEnemyMaterialAnim = new SimpleAnim(Curve.Smooth((0, 1), (1, 0)), 0.5f),
        };

    private static TankExhaust AddExhaust(SceneObject root)
    {
        // The nitro flame is created under the forward socket, and both sockets are handed over so
        // that the flame can change ends with the driving direction.
        var (forward, backward) = AddFlameSockets(root, height: 0.6f);
        var dust = Puffs(Paints.Dust.WithAlpha(0.65f), (0.45f, 0.85f), (0.4f, 0.7f)) with
        {
            Rate = 18,
            Cone = (50, 90),
            StartDistance = (0.2f, 0.7f),
            Speed = (0.3f, 0.9f),
        };
        // Layered on the flame, so fire and vapour are held as the single Nitro system.
        var vapour = Puffs(Color.White.WithAlpha(0.6f), (0.6f, 1), 0.5f) with { Rate = 24 };
        return new TankExhaust
        {
            Smoke = root.AddPoint("Dust", new Vector3(0, 0.25f, -1.15f)).Emit(Materials.Smoke, dust),
            LowHPSmoke = root.AddPoint("LowHealthSmoke", new Vector3(0, 1, -0.8f))
                .Emit(Materials.Smoke, Plume(Paints.Soot.WithAlpha(0.75f), 14)),
            Nitro = forward
                .Object.AddChild("Nitro")
                .Emit(Materials.Fire, Jet(Color.Hex(0xB8F6FF), Color.Hex(0x0A50FF), 0.95f) with { Speed = (10, 13) })
                .Layer(Materials.Smoke, vapour),
            NitroSocketForward = forward,
            NitroSocketBackward = backward,
        };
    }

    /// <summary>
    /// Wave, smoke and sparks are chained, so the actor keeps one ParticleSystem for the whole
    /// effect.
    /// </summary>
    private static ParticleSystem AddSpawnEffect(SceneObject root) =>
        root.AddPoint("SpawnEffect", Vector3.UnitY * 0.1f)
            .Emit(Materials.Wave, Wave(Color.White, 9, 0.6f))
            .Layer(Materials.Smoke, Billow(Color.White, 14, 13, 1.4f) with { StartDistance = 1 }, 0.4f)
            .Layer(Materials.Spark, Sparks(Paints.Hazard, 12, 12, 0.9f), 0.8f);

    private static ParticleSystem AddHealingEffect(SceneObject root)
    {
        // Both layers take this one colour, so the wave and the rising plus signs stay matched.
        var green = Color.Hex(0x35D048);
        return root.AddPoint("PickupEffect", Vector3.UnitY * 0.1f)
            .Emit(Materials.Wave, Wave(green, 5, 0.5f) with { Attached = true })
            .Layer(Materials.Plus, Rising(green, 0.9f) with { Burst = 9 }, 0.6f);
    }
}
