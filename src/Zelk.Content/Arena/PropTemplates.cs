/*
 * Builds crates, cacti, droids and the two kinds of shot. Shapes and shadows are static and
 * shared, and each public method wraps them in a new object tree with an actor, to which the drawn
 * renderer then reports. The shell takes its height from TankModels and the droid its tread
 * material and track speed from TankTemplate, so changes there reach these props as well. Both
 * shots get their trail from AddTracer, and the cactus is put together from Stem and Arm.
 */
using static Zelk.Content.ParticleStyles;
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>What can be shot or run over, and what is shot.</summary>
internal static class PropTemplates
{
    /// <summary>
    /// 0.72 + 0.27 = 0.99, the height at which TankTemplate mounts the gun, so that shells leave
    /// along the barrel's axis.
    /// </summary>
    private const float ShellHeight = TankModels.DeckHeight + TankModels.GunHeight;
    /// <summary>
    /// Used for the droid's gun tubes, for its bullet and for the bullet's shadow, which keeps all
    /// three in line.
    /// </summary>
    private const float DroidShotHeight = 0.6f;

    private static readonly Color _darkWood = Color.Hex(0x8F5626);
    private static readonly Color _cactusGreen = Color.Hex(0x3FA45B);
    private static readonly Color _plasma = Color.Hex(0xFF2E6A);

    /// <summary>
    /// A dark core shows through the gaps between lighter boards. The four planks stand at x =
    /// -0.51, -0.17, 0.17 and 0.51 and are 0.3 wide, which leaves 0.04 between them. They reach
    /// 1.04, just above the core's 1, and the star lies at that height.
    /// </summary>
    private static readonly Shape _crate =
        Box(1.4f, 1, 1.4f).Painted(_darkWood.Shade(0.8f))
        + Shape.Repeat(
            4,
            i =>
                Box(0.3f, 1.04f, 1.46f)
                    .At(0.34f * (i - 1.5f), 0, 0)
                    .Painted(Paints.Wood.Shade(i % 2 == 0 ? 1.12f : 1.02f))
        )
        + Shape.Repeat(3, i => Box(1.46f, 0.27f, 1.3f).At(0, 0.04f + 0.31f * i, 0)).Painted(Paints.Wood.Shade(1.1f))
        + (Box(1.3f, 0.2f, 0.2f).At(0, 0.92f, 0.68f) + Box(0.2f, 1, 0.2f).At(0.68f, 0, 0.68f))
            .Around(4)
            .Painted(_darkWood.Shade(1.1f))
        + Box(0.32f, 0.3f, 0.32f, 0.05f).At(0.64f, 0.86f, 0.64f).Around(4).Painted(Paints.Hazard)
        + Prism(Outlines.Star(5, 0.46f, 0.2f), 0.05f).At(0, 1.04f, 0).Painted(Paints.WhiteHot);

    /// <summary>
    /// Scaling an arm also lowers where it joins the stem: Arm(0.75) scaled by 0.9 joins at 0.675.
    /// The flower is added after Painted and Grounded, so neither touches it.
    /// </summary>
    private static readonly Shape _cactus =
        (Stem(0.27f, 1.5f) + Arm(0.5f) + Arm(0.75f).Scaled(0.9f).Yawed(170) + Arm(0.35f).Scaled(0.75f).Yawed(265))
            .Painted(_cactusGreen.Shade(1.15f))
            .Grounded(0.8f) + Prism(Outlines.Star(5, 0.17f, 0.09f), 0.07f).At(0, 1.49f, 0).Painted(Color.Hex(0xFF7FB0));

    private static readonly Shape _droid =
        Lathe(8, (0.42f, 0.2f), (0.52f, 0.42f), (0.52f, 0.52f)).Painted(Paints.Iron)
        + Lathe(10, (0.54f, 0.52f), (0.54f, 0.62f)).Painted(Paints.Flame)
        + Lathe(10, (0.52f, 0.62f), (0.47f, 0.86f), (0.3f, 1.05f), (0, 1.12f)).Painted(Paints.Chrome)
        + (Cylinder(0.23f, 0.2f).Painted(Paints.Ink) + Cylinder(0.15f, 0.25f, 8, 0.04f).Painted(_plasma.Shade(1.3f)))
            .Turned(52, 0, 0)
            .At(0, 0.8f, 0.24f)
        + Cylinder(0.08f, 0.6f, 6).Forward().At(0.42f, DroidShotHeight, 0.2f).Mirrored().Painted(Paints.Ink)
        + (Cylinder(0.025f, 0.4f, 3).Painted(Paints.Ink) + Sphere(0.08f, 4).At(0, 0.42f, 0).Painted(_plasma))
            .Turned(-20, 0, 0)
            .At(0, 1, -0.2f);

    /// <summary>
    /// Separate from _droid because it is drawn with the tread material and has a Track component
    /// of its own.
    /// </summary>
    private static readonly Shape _droidTracks = TankModels.Belt(0.3f, 1.2f, 0.38f).At(0.48f, 0, 0).Mirrored();

    // White-hot along its back and red at its edges, so that it shows on sand and on stone alike.
    private static readonly Shape _shell = Lathe(8, (0, -1.5f), (0.17f, -0.45f), (0.25f, 0), (0.17f, 0.26f), (0, 0.38f))
        .Forward()
        .Tinted(vertex =>
            vertex.Position.Y switch
            {
                > 0.2f => Color.White,
                > 0.1f => Color.Hex(0xFFC21F),
                _ => Color.Hex(0xE8300C),
            }
        );

    /// <summary>
    /// The blend factor is 0 at y = 0.06 and 1 at y = 0.26, so the shot whitens towards its top.
    /// </summary>
    private static readonly Shape _droidShot = Sphere(0.22f, 6)
        .Scaled(1, 1, 1.5f)
        .Tinted(vertex => Color.Lerp(_plasma, Color.White, vertex.Position.Y * 5 - 0.3f));

    private static readonly Shape _crateShadow = Decals.Soft(Outlines.Rectangle(1.65f, 1.65f), 0.25f);
    private static readonly Shape _roundShadow = Decals.SoftDisc(0.7f);
    private static readonly Shape _cactusShadow = Decals.SoftDisc(0.55f);
    /// <summary>
    /// Stretched to double length along z, the direction of flight, and shared by the tank's shell
    /// and the droid's shot.
    /// </summary>
    private static readonly Shape _shotShadow = Decals.SoftDisc(0.18f, 6).Scaled(1, 1, 2);

    public static SceneObject Crate()
    {
        var root = new SceneObject("Crate");
        root.AddShadow(_crateShadow, height: 0.9f);
        // The burst takes the crate's own two wood colours, so a change of paint above should be
        // matched here.
        var burst = EffectTemplates.Break("CrateBreak", Paints.Wood, _darkWood, 1.2f);
        root.Draw(_crate).ReportTo(root.Add(new CrateActor { IsStatic = true, ExplosionPrefab = burst }));
        return root;
    }

    public static SceneObject Cactus()
    {
        var root = new SceneObject("Cactus");
        // Stands outside the cactus tree and carries only the DecoShadow animation; the actor gets
        // it as ShadowPrefab beside the real shadow blob.
        var shadowFade = new SceneObject("ShadowFade");
        shadowFade.Add(new DecoShadow { AnimBase = new SimpleAnim(Curve.Linear((0, 0.97f), (1, 0.7f)), 0.4f) });
        var actor = new DecoActor
        {
            IsStatic = true,
            SpawnAnimBase = new SimpleAnim(Curve.Smooth((0, 0.1f), (0.7f, 1.12f), (1, 1)), 0.35f),
            Explosion = EffectTemplates.Break("CactusBreak", _cactusGreen, Paints.Leaf, 0.75f),
            Shadow = root.AddBlob(_cactusShadow),
            ShadowPrefab = shadowFade,
        };
        root.Draw(_cactus).ReportTo(root.Add(actor));
        return root;
    }

    public static SceneObject Droid()
    {
        var root = new SceneObject("Droid");
        var tracks = root.AddModel("Tracks", _droidTracks, TankTemplate.Tread);
        root.AddShadow(_roundShadow, height: 0.5f, moves: true);
        // The droid uses the tank's TrackSpeed, since both scroll the same tread texture over a
        // mesh made by Belt.
        var actor = new DroidActor
        {
            Tracks = [tracks.Object.Add(new Track { Renderer = tracks })],
            TrackSpeed = TankTemplate.TrackSpeed,
        };
        root.Draw(_droid).ReportTo(root.Add(actor));
        return root;
    }

    public static SceneObject Shell()
    {
        var root = new SceneObject("Shell");
        // Model and tracer hang under Size, so the actor can scale them together without touching
        // the shadow or the muzzle socket on the root.
        var size = root.AddChild("Size");
        root.AddBlob(_shotShadow, ShellHeight);
        var actor = new BasicShell
        {
            Height = ShellHeight,
            Size = size.Transform,
            BulletSmoke = AddTracer(size, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0.3f)),
            MuzzleFlashPrefab = EffectTemplates.MuzzleFlash(),
            MuzzleFlashSocket = root.AddChild("Muzzle").Transform,
        };
        size.Draw(_shell, Materials.Bright).ReportTo(root.Add(actor));
        return root;
    }

    /// <summary>
    /// Simpler than Shell: with no Size child or muzzle flash, model and tracer sit directly on the
    /// root, and the tracer's return value is not needed.
    /// </summary>
    public static SceneObject DroidShot()
    {
        var root = new SceneObject("DroidShot");
        root.AddBlob(_shotShadow, DroidShotHeight);
        AddTracer(root, _plasma, _plasma.WithAlpha(0.4f));
        root.Draw(_droidShot, Materials.Bright).ReportTo(root.Add(new DroidBulletActor { Height = DroidShotHeight }));
        return root;
    }

    /// <summary>
    /// Starts slightly behind and below the shot's centre and blows along -z, against the flight.
    /// The puffs shrink to a fifth of their size while the colour runs from head to tail.
    /// </summary>
    private static ParticleSystem AddTracer(SceneObject shot, Color head, Color tail) =>
        shot.AddPoint("Tracer", new Vector3(0, -0.3f, -0.3f))
            .Emit(
                Materials.Smoke,
                Puffs(head, (0.3f, 0.5f), 0.2f) with
                {
                    StartDistance = (0, 0.3f),
                    Direction = -Vector3.UnitZ,
                    EndColor = tail,
                    Rate = 60,
                    SizeOverLife = Curve.Linear((0, 1), (1, 0.2f)),
                },
                playOnEnable: true
            );

    /// <summary>
    /// Widest where the rounded top begins: Stem(0.27, 1.5) has radius 0.23 at the ground, 0.27 at
    /// 1.23 and 0.15 at 1.5. The height must exceed the radius, or the profile folds back on
    /// itself.
    /// </summary>
    private static Shape Stem(float radius, float height) =>
        Lathe(7, (radius * 0.85f, 0), (radius, height - radius), (radius * 0.55f, height));

    /// <summary>
    /// A cylinder laid along +x joins an upright stem at x = 0.46. The height is that of the joint,
    /// so Arm(0.5) ends at 0.5 + 0.62 = 1.12.
    /// </summary>
    private static Shape Arm(float height) =>
        (Cylinder(0.13f, 0.45f, 5).Turned(0, 0, -90).At(0, 0.1f, 0) + Stem(0.16f, 0.62f).At(0.46f, 0, 0)).At(
            0,
            height,
            0
        );
}
