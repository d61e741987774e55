/*
 * Builds the scene objects for the things lying on the field: alloy, health pack, perk signs, mine
 * and tank corpse. The static shapes are made once and shared, while each public method assembles
 * a new object tree around them. A method first draws the model, since the actor needs that
 * renderer's object as its Mesh, then adds the actor to the root and passes it to the renderer's
 * ReportTo. Floating supplies the hovering models, and FlyingCopy the separate object that most
 * actors take as FakePrefabBase; Corpse builds its own fading one.
 */
using static Zelk.Content.ParticleStyles;
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>All that a tank can collect.</summary>
internal static class PickupTemplates
{
    /// <summary>Degrees by which a floating sign leans back, to face the camera.</summary>
    private const float SignTilt = -38;

    /// <summary>
    /// The tint reads normals before the tilt, so 0.9 is measured against the nut's own upright
    /// axis: faces pointing up turn pale, the rest blue.
    /// </summary>
    private static readonly Shape _nut = (
        Ring(0.16f, 0.38f, 0.2f, 6, 0.07f)
            .Tinted(vertex => vertex.Normal.Y > 0.9f ? Color.Hex(0xF2FAFF).Shade(1.1f) : Color.Hex(0x6F9BDC))
    )
        .At(0, -0.1f, 0)
        .Turned(-14, 0, 0);

    /// <summary>
    /// Leans by half of SignTilt, 19 degrees, so that the cross on the lid shows while the box
    /// still looks like a solid lying object.
    /// </summary>
    private static readonly Shape _medkit = (
        Prism(Outlines.Rectangle(1.1f, 0.86f, 0.1f), 0.36f, 0.06f).Painted(Color.White.Shade(1.1f))
        + PerkMotifs.Plus.Scaled(0.6f, 0.4f, 0.6f).At(0, 0.34f, 0).Painted(Color.Hex(0x22B83C))
        + Box(0.44f, 0.12f, 0.14f).At(0, 0.12f, 0.49f).Painted(Paints.Iron)
        + Box(0.14f, 0.2f, 0.06f).At(0.28f, 0.05f, -0.44f).Mirrored().Painted(Paints.Iron)
    ).Turned(SignTilt / 2, 0, 0);

    private static readonly Shape _mine =
        Lathe(10, (0.5f, 0), (0.52f, 0.12f), (0.4f, 0.24f)).Painted(Paints.Iron)
        + Cone(0.09f, 0.2f, 4).Turned(70, 0, 0).At(0, 0.12f, 0.46f).Around(6).Painted(Paints.Red)
        + Decals.Band(0.25f, 0.33f, 10).At(0, 0.25f, 0).Painted(Paints.Red);

    /// <summary>
    /// Kept apart from _mine because Mine draws it with its own renderer and material, which lets
    /// the actor's emission curve act on the lamp alone.
    /// </summary>
    private static readonly Shape _mineLamp = Lathe(8, (0.22f, 0.24f), (0.18f, 0.34f), (0, 0.38f));
    private static readonly Shape _smallShadow = Decals.SoftDisc(0.32f, 6);
    private static readonly Shape _shadow = Decals.SoftDisc(0.62f);
    private static readonly Shape _scorch = Decals.SoftDisc(1.55f, 12);

    /// <summary>
    /// Holds models only for the perks in ActorTemplates.PerkPickups. That list must have no
    /// duplicates, or ToDictionary throws, and calling Perk with a perk outside it throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<PerkType, (Shape Token, Shape Halo)> _perkModels =
        ActorTemplates.PerkPickups.ToDictionary(
            perk => perk,
            perk => (Token(perk), Decals.Soft(Outlines.Circle(14, 1), 0.7f).Tinted(PerkColors.Of(perk).WithAlpha(0.6f)))
        );

    public static SceneObject Alloy()
    {
        var root = new SceneObject("Alloy");
        var nut = Floating(
            root,
            _nut,
            new Hover
            {
                Height = 0.36f,
                Bob = 0.05f,
                Spin = 100,
            }
        );
        root.AddBlob(_smallShadow);
        // The spawn curve starts at 0.1, overshoots to 1.25 at 0.7 and settles at 1, which gives a
        // small pop.
        nut.ReportTo(
            root.Add(
                new AlloyActor
                {
                    IsStatic = true,
                    Mesh = nut.Object,
                    FakePrefabBase = FlyingCopy(),
                    SpawnAnim = Curve.Smooth((0, 0.1f), (0.7f, 1.25f), (1, 1)),
                }
            )
        );
        return root;
    }

    public static SceneObject HealthPack()
    {
        var root = new SceneObject("HealthPack");
        var kit = Floating(
            root,
            _medkit,
            new Hover
            {
                Height = 0.36f,
                Bob = 0.08f,
                Sway = 14,
            }
        );
        root.AddBlob(_shadow);
        // The same actor type as the perk signs. What differs is PlayPickupTankEffect and a fixed
        // text, with the colour borrowed from the Regeneration perk, so a change to that perk's
        // colour shows here too.
        var actor = new PerkCollectableActor
        {
            IsStatic = true,
            Mesh = kit.Object,
            FakePrefabBase = FlyingCopy(),
            PlayPickupTankEffect = true,
            Text = "pickup_health",
            TextColor = PerkColors.Of(PerkType.Regeneration),
        };
        kit.ReportTo(root.Add(actor));
        return root;
    }

    public static SceneObject Perk(PerkType perk)
    {
        var (root, color, (token, halo)) = (new SceneObject($"{perk}Pickup"), PerkColors.Of(perk), _perkModels[perk]);
        var sign = Floating(
            root,
            token,
            new Hover
            {
                Height = 0.95f,
                Bob = 0.12f,
                Sway = 10,
            }
        );
        root.AddBlob(_shadow);
        // Halo and pulse sit at 0.03 and 0.05 above the ground, so the two layers do not share a
        // plane.
        root.AddPoint("Halo", Vector3.UnitY * 0.03f).Draw(halo, Materials.Stain);
        root.AddPoint("Pulse", Vector3.UnitY * 0.05f).Emit(Materials.Wave, Pulse(color, 3.2f, 1), playOnEnable: true);
        // The text is the enum member's name, as in "Regeneration", so renaming a member changes
        // what this actor is given.
        var actor = new PerkCollectableActor
        {
            IsStatic = true,
            Mesh = sign.Object,
            FakePrefabBase = FlyingCopy(),
            Text = perk.ToString(),
            TextColor = color,
        };
        sign.ReportTo(root.Add(actor));
        return root;
    }

    /// <summary>
    /// A mine rests on the ground, so it skips Floating. The lamp is a child of the body and
    /// therefore goes wherever the Mesh object goes.
    /// </summary>
    public static SceneObject Mine()
    {
        var root = new SceneObject("Mine");
        var body = root.AddModel("Body", _mine);
        root.AddBlob(_shadow);
        // The emission curve flashes three times, with peaks of 1 at 0.1, 0.5 and 0.8 and dips to
        // 0.2 and 0.4 between them.
        var actor = new LandMineActor
        {
            IsStatic = true,
            Mesh = body.Object,
            Renderer = body.Object.AddModel("Lamp", _mineLamp, Materials.Bright),
            EmissionColor = Curve.Linear((0, 0), (0.1f, 1), (0.3f, 0.2f), (0.5f, 1), (0.65f, 0.4f), (0.8f, 1)),
            FakePrefabBase = FlyingCopy(),
            SoundOnRemove = "SFX_CollectMetal_Exit",
        };
        body.ReportTo(root.Add(actor));
        return root;
    }

    public static SceneObject Corpse()
    {
        var root = new SceneObject("Corpse");
        // Wreck and scorch hang under Size, so scaling that transform changes them together, while
        // the beacon and the smoke socket stay unscaled on the root.
        var size = root.AddChild("Size");
        var wreck = size.Draw(TankModels.Wreck);
        size.AddBlob(_scorch);

        // A second wreck in its own tree, not a child of the root. Its renderer is the only one
        // that FadeOutAnim receives, so the fade leaves the wreck drawn above alone.
        var fading = new SceneObject("FadingCorpse");
        fading.Add(
            new FadeOutAnim
            {
                Fade = new SimpleAnim(Curve.Fall, 0.5f),
                Renderers = [fading.Draw(TankModels.Wreck, Materials.Glass)],
            }
        );
        var actor = new CorpseActor
        {
            IsStatic = true,
            Size = size.Transform,
            FakePrefabBase = fading,
            Text = "pickup_corpse",
            ParticleSystem = root.AddPoint("Beacon", Vector3.UnitY * 0.1f)
                .Emit(Materials.Wave, Pulse(Color.White, 6.5f, 2), playOnEnable: true),
            SmokeSocket = root.AddPoint("SmokeSocket", Vector3.UnitY * 0.8f)
                .Add(new PrefabSocket { Prefab = EffectTemplates.WreckSmoke() }),
        };
        wreck.ReportTo(root.Add(actor));
        return root;
    }

    /// <summary>The motif on a dark coin, against which every colour stands out from the sand.</summary>
    private static Shape Token(PerkType perk) =>
        (
            Cylinder(0.76f, 0.1f, 16).Painted(Paints.Ink)
            + Ring(0.72f, 0.84f, 0.2f, 16, 0.04f).Painted(PerkColors.Of(perk))
            + PerkMotifs.Of(perk).Scaled(1.05f, 0.7f, 1.05f).At(0, 0.1f, 0)
        )
            .Turned(SignTilt, 0, 0)
            .Tinted(Color.White.Shade(1.1f));

    /// <summary>
    /// Puts the model at the hover's own height and attaches the hover to that same object, so the
    /// starting position and the animation agree. Pass a new Hover each time, because it becomes a
    /// component of this one object.
    /// </summary>
    private static MeshRenderer Floating(SceneObject root, Shape model, Hover hover)
    {
        var renderer = root.AddPoint("Model", Vector3.UnitY * hover.Height).Draw(model);
        renderer.Object.Add(hover);
        return renderer;
    }

    /// <summary>
    /// Makes a new object on every call, so no two actors share one. It carries the animation but
    /// no mesh; the final Object steps back from the added component to its owner.
    /// </summary>
    private static SceneObject FlyingCopy() =>
        new SceneObject("FlyingPickup")
            .Add(
                new CollectAnim
                {
                    JumpAnimTime = 0.14f,
                    JumpAnimHeight = 1.4f,
                    Acceleration = 110,
                }
            )
            .Object;
}
