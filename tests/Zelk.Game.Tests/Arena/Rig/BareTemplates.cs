namespace Zelk.Game.Tests.Arena;

/// <summary>The least that each arena component needs, so that the logic is tested apart from the art.</summary>
internal static class BareTemplates
{
    public static readonly Material Solid = new();

    private static readonly Material _seeThrough = new() { Blend = Blend.Alpha };
    private static readonly Mesh _square = ConvexMeshCreator.CreateConvex2dMesh([
        new(-1, -1),
        new(-1, 1),
        new(1, 1),
        new(1, -1),
    ]);

    public static ActorPrefabs Actors() =>
        new()
        {
            Prefabs =
            [
                new(EPrefabs.TankPrefab, 1, Tank(), 2),
                Entry(
                    EPrefabs.BulletPrefab,
                    1,
                    body => new BasicShell
                    {
                        Size = body.Transform,
                        MuzzleFlashPrefab = Puff("Flash"),
                        MuzzleFlashSocket = body.Transform,
                    }
                ),
                Entry(
                    EPrefabs.AlloyPrefab,
                    1,
                    body => new AlloyActor
                    {
                        IsStatic = true,
                        Mesh = body.Object,
                        FakePrefabBase = FlyingCopy(),
                    }
                ),
                Entry(
                    EPrefabs.LandMinePrefab,
                    1,
                    body => new LandMineActor
                    {
                        IsStatic = true,
                        Renderer = body,
                        FakePrefabBase = FlyingCopy(),
                    }
                ),
                Entry(EPrefabs.CorpsePrefab, 1, Corpse),
                Entry(
                    EPrefabs.ExplosionPrefab,
                    1,
                    body => new ExplosionActor
                    {
                        IsStatic = true,
                        Renderer = body,
                        ScaleCurve = Curve.Linear((0, 1), (1, 3)),
                    }
                ),
                Entry(
                    EPrefabs.ExplosionPrefab,
                    3,
                    _ => new DroidParticleSystemExplosion
                    {
                        ParticleSystemPrefab = Puff("Blast"),
                        OilSpillPrefab = OilSpill(),
                    }
                ),
                Entry(EPrefabs.DecoPrefab, 1, Decoration),
            ],
        };

    public static SceneObject Block()
    {
        var block = new SceneObject("Block");
        Body(block);
        return block;
    }

    public static SceneObject Floater()
    {
        var root = Widget("Floater");
        root.Add(new FloatingText { TextLabel = root.Add<Label>() });
        return root;
    }

    public static SceneObject Marker() => Widget("Marker").Add<Image>().Object;

    /// <summary>Adds a minimap 140.7 units wide, with its canvases and its camera, to the scene.</summary>
    public static MinimapScript Minimap(Scene scene)
    {
        var (battle, studio, lens) = (Widget("Battle"), Widget("Studio"), new SceneObject("Lens"));
        var map = battle.AddChild(Widget("Minimap"));
        ((RectTransform)map.Transform).SizeDelta = new Vector2(140.7f);
        var obstacles = map.AddChild(Widget("Obstacles"));
        obstacles.Layer = 1;
        studio.SetActive(false);
        lens.SetActive(false);
        var minimap = map.Add(
            new MinimapScript
            {
                StaticObjectRenderer = obstacles.Transform,
                StaticObjectImage = Part<Image>(map),
                BackgroundImage = Part<Image>(map),
                MinimapCamera = lens.Add(new Camera { LayerMask = 2 }),
                MinimapObjectsHolder = map.AddChild(Widget("Markers")).Transform,
                MinimapSettingsButton = Part<Button>(map),
                MinimapCanvas = studio.Add<Canvas>(),
                BattleCanvas = battle.Add<Canvas>(),
            }
        );
        Array.ForEach([battle, studio, lens], root => scene.Add(root));
        return minimap;
    }

    private static ActorPrefab Entry(EPrefabs kind, uint id, Func<MeshRenderer, Actor> actor)
    {
        var root = new SceneObject(kind.ToString());
        var body = Body(root);
        body.Object.Add(new ActorRenderer { Actor = root.Add(actor(body)) });
        return new ActorPrefab(kind, id, root, 1);
    }

    private static SceneObject Tank()
    {
        var root = new SceneObject("Tank");
        var (hull, turret) = (Body(root), root.AddChild("Turret"));
        var gun = turret.AddChild("Gun");
        var twin = gun.AddChild("Twin");
        var tank = root.Add(
            new TankActor
            {
                Hull = hull,
                Parts = [hull],
                Weapon = turret.Add(
                    new MultipleBarrelWeaponActor
                    {
                        BarrelRoots = [gun.AddChild("Single"), twin],
                        MeshMorphAnims = [twin.Add<MeshMorphAnim>()],
                        MorphAnim = Anim(Curve.Rise),
                        RecoilAnim = Anim(Curve.Linear((0, 0), (0.5f, 1), (1, 0))),
                        RecoilMeshAnim = gun.Add<RecoilMeshAnim>(),
                    }
                ),
                TankUIBarSocket = root.AddChild("Bar socket").Add(new PrefabSocket { Prefab = Bar() }),
                Perks = root.Add(new Perks { Bound = PerkEffects(root) }),
                Exhaust = new TankExhaust
                {
                    Smoke = Stream(root),
                    LowHPSmoke = Stream(root),
                    Nitro = Stream(root),
                    NitroSocketForward = Socket(root),
                    NitroSocketBackward = Socket(root),
                },
                Cloak = new TankCloak
                {
                    Renderers = [hull],
                    InvisibleMaterialMap = [new(Solid, _seeThrough)],
                    InvisibleMaterialAnim = Anim(Curve.Fall),
                    InvisibleEnemyMaterialAnim = Anim(Curve.Fall),
                },
                MinimapObjectScript = root.Add<MinimapObjectScript>(),
                Trails = root.AddChild("Trails"),
                Shadow = root.AddChild("Shadow"),
                Tracks = [root.Add(new Track { Renderer = Body(root) }), root.Add(new Track { Renderer = Body(root) })],
            }
        );
        hull.Object.Add(new ActorRenderer { Actor = tank });
        return root;
    }

    private static Perk[] PerkEffects(SceneObject tank)
    {
        Perk On(Func<SceneObject, Perk> perk)
        {
            var look = tank.AddChild("Perk");
            return look.Add(perk(look));
        }
        var grow = Anim(Curve.Rise);
        return
        [
            On(_ => new SteadyTurret()),
            On(_ => new Regeneration()),
            On(_ => new MineAssgun()),
            On(_ => new DoubleShot()),
            On(look => new Puncher { SimpleAnim = grow, AnimTransform = look.Transform }),
            On(look => new BigBang { SimpleAnim = grow, AnimTransform = look.Transform }),
            On(look => new Magnet
            {
                SimpleAnim = grow,
                AnimTransform = Socket(look),
                ParticleSystems = [Stream(look)],
            }),
            On(look => new Sapper
            {
                SimpleAnim = grow,
                AnimTransform = Socket(look),
                ParticleSystems = [Stream(look)],
            }),
            On(look => new PlasmaShield
            {
                SimpleAnim = grow,
                AnimTransform = look.Transform,
                Rotator = Socket(look),
                Renderer = Body(look),
            }),
            On(look => new SpeedBoost
            {
                Nitro = Socket(look),
                NitroSocketForward = Socket(look),
                NitroSocketBackward = Socket(look),
            }),
            On(look => new Invisibility { IntroEffect = Stream(look), ExitEffect = Stream(tank) }),
        ];
    }

    private static SceneObject Bar()
    {
        var bar = Widget("Bar");
        bar.Add(
            new TankUIScript
            {
                LevelText = Part<Label>(bar),
                NameText = Part<Label>(bar),
                LifeFill = Part<Image>(bar),
                ReloadFill = Part<Image>(bar),
                NameBg = Part<Image>(bar),
                Bg = Part<Image>(bar),
                Follower = bar.Add<Follower>(),
            }
        );
        return bar;
    }

    private static CorpseActor Corpse(MeshRenderer body)
    {
        var (fading, smoke) = (new SceneObject("Fading wreck"), Stream(new SceneObject("")).Object);
        fading.Add(new FadeOutAnim { Fade = Anim(Curve.Fall), Renderers = [Body(fading)] });
        smoke.Add<AutoReleaseParticles>();
        return new CorpseActor
        {
            IsStatic = true,
            FakePrefabBase = fading,
            ParticleSystem = Stream(body.Object),
            SmokeSocket = body.Object.Add(new PrefabSocket { Prefab = smoke }),
        };
    }

    private static DecoActor Decoration(MeshRenderer body) =>
        new()
        {
            IsStatic = true,
            SpawnAnimBase = Anim(Curve.Rise),
            Explosion = Puff("Leaves"),
            Shadow = Body(body.Object).Object,
            ShadowPrefab = new SceneObject("Shadow fade").Add(new DecoShadow { AnimBase = Anim(Curve.Fall) }).Object,
        };

    private static SceneObject OilSpill()
    {
        var root = new SceneObject("Oil");
        var spill = root.Add(new OilSpillEffectController { Animator = root.Add<Animator>() });
        spill.Animator.Clips =
        [
            new AnimationClip(OilSpillEffectController.Clip, 60) { Events = [(60, spill.OnOilAnimationEnd)] },
        ];
        return root;
    }

    private static SceneObject FlyingCopy() =>
        new SceneObject("Flying copy").Add(new CollectAnim { JumpAnimTime = 0.2f, Acceleration = 60 }).Object;

    private static SceneObject Puff(string name)
    {
        var puff = new SceneObject(name);
        puff.Add(
            new ParticleSystem
            {
                Style = new() { Burst = 1 },
                SharedMaterial = _seeThrough,
            }
        );
        return puff.Add<AutoReleaseParticles>().Object;
    }

    private static ParticleSystem Stream(SceneObject parent) =>
        parent
            .AddChild("Stream")
            .Add(
                new ParticleSystem
                {
                    Style = new() { Rate = 10, Lifetime = 1 },
                    SharedMaterial = _seeThrough,
                }
            );

    private static MeshRenderer Body(SceneObject parent) =>
        parent.AddChild("Body").Add(new MeshRenderer { SharedMesh = _square, SharedMaterial = Solid });

    private static Transform Socket(SceneObject parent) => parent.AddChild("Socket").Transform;

    private static SimpleAnim Anim(Curve curve) => new(curve, 0.3f);

    private static SceneObject Widget(string name) => new(name, new RectTransform());

    private static T Part<T>(SceneObject parent)
        where T : Component, new() => parent.AddChild(Widget(typeof(T).Name)).Add<T>();
}
