/*
 * Puts all perks on a tank in advance, switched off, and returns their components. AddTo gives
 * each perk a holder under the tank or the turret, and a builder then hangs models and emitters
 * there and adds the component, wired to the parts it drives. The shapes are static and shared by
 * all tanks; the scene objects, animations and emitters are made anew for each. Several positions
 * occur both in a shape and in a builder, and have to be changed together.
 */
using static Zelk.Content.ParticleStyles;
using static Zelk.Content.Solids;

namespace Zelk.Content;

/// <summary>What each perk adds to a tank. Each has a place of its own there, as several may be on at once.</summary>
internal static class PerkEffects
{
    /// <summary>
    /// The cells are flat, so they lie 0.04 deeper than the sphere's radius. Their band, from 0.36
    /// to 0.5 wide, then runs from about 1.845 to 1.878 from the centre and hugs the surface at
    /// 1.85.
    /// </summary>
    private const float BubbleRadius = 1.85f;

    /// <summary>
    /// Grows to 1.15 at 65% of the time and settles back to 1, which gives a small bounce.
    /// </summary>
    private static readonly Curve _overshoot = Curve.Smooth((0, 0), (0.65f, 1.15f), (1, 1));

    /// <summary>
    /// Both 32s must agree, as BubbleCell spreads its cells over that count: index 0 lies about 14
    /// degrees from the top and index 31 as far from the bottom. An index of 32 would give Acos a
    /// value below -1, and so NaN.
    /// </summary>
    private static readonly Shape _bubble =
        Sphere(BubbleRadius, 16).Painted(Color.Hex(0x1FB4FF, 0.3f))
        + Shape.Repeat(32, i => BubbleCell(i, 32)).Painted(Color.Hex(0xC9F6FF, 0.5f));

    /// <summary>
    /// Modelled upright, nozzle first, then laid forward so that the nozzle ends up at the rear.
    /// The 0.8 to the side and the height of 0.85 return in SpeedBoost, where the flames have to
    /// meet the nozzles.
    /// </summary>
    private static readonly Shape _boosters =
        (
            Lathe(8, (0.2f, 0), (0.12f, 0.2f)).Painted(Paints.Iron)
            + Lathe(8, (0.21f, 0.2f), (0.21f, 0.85f)).Painted(Tint(PerkType.SpeedBoost))
            + Lathe(8, (0.21f, 0.85f), (0.14f, 1.05f), (0, 1.2f)).Painted(Paints.Chrome)
        )
            .Forward()
            .At(0.8f, 0.85f, -1.2f)
            .Mirrored()
        + PerkMotifs.Of(PerkType.SpeedBoost).Scaled(0.95f, 0.5f, 0.95f).Yawed(-50).At(1.3f, 0.8f, -0.95f).Mirrored();

    private static readonly Shape _magnet = PerkMotifs.Of(PerkType.Magnet).Scaled(1.15f, 1.5f, 1.15f);

    /// <summary>
    /// The bars are yawed by 45 before they are repeated, so they stand on the diagonals and leave
    /// the line of the gun free. They reach from 0.73 to 1.23 and so cross the ring.
    /// </summary>
    private static readonly Shape _sight = (
        Ring(0.86f, 0.98f, 0.07f, 20) + Box(0.13f, 0.1f, 0.5f).At(0, 0, 0.98f).Yawed(45).Around(4)
    )
        .At(0, 0.4f, 0)
        .Painted(Tint(PerkType.SteadyTurret));

    /// <summary>
    /// Reaches from 1.6 to 8.6 ahead. The tint comes after the move, so the near end lies below 5
    /// and is opaque and the far end is transparent, with a fade between; before the move both ends
    /// would lie below 5 and nothing would fade.
    /// </summary>
    private static readonly Shape _laser = Decals
        .Strip(0.09f, 7)
        .At(0, TankModels.GunHeight, 5.1f)
        .Tinted(vertex => Tint(PerkType.SteadyTurret, vertex.Position.Z < 5 ? 1 : 0).Shade(0.85f));

    private static readonly Shape _medics = PerkMotifs
        .Plus.Scaled(0.62f)
        .At(0, 0, 1.6f)
        .Around(3)
        .Painted(Tint(PerkType.Regeneration));

    private static readonly Shape _magazines = Lathe(6, (0.13f, 0), (0.13f, 0.42f), (0, 0.66f))
        .Forward()
        .At(0.66f, 0.32f, -0.36f)
        .Mirrored()
        .Painted(Tint(PerkType.DoubleShot));

    /// <summary>
    /// The rod begins at the origin and the head sits 1 ahead, so that the detector grows out of
    /// the point it is fixed to.
    /// </summary>
    private static readonly Shape _detector =
        (Ring(0.28f, 0.48f, 0.1f) + Cylinder(0.13f, 0.16f)).At(0, 0, 1).Painted(Tint(PerkType.Sapper))
        + Box(0.1f, 0.13f, 1).At(0, 0, 0.5f).Painted(Paints.Iron);

    private static readonly Shape _mineRack =
        Box(0.8f, 0.12f, 0.85f, 0.04f).At(0, 0.36f, -1.5f).Painted(Paints.Iron)
        + PerkMotifs.Of(PerkType.MineAssgun).At(0, 0.55f, -1.62f);

    /// <summary>
    /// The spikes sit at 0.24, half the height of the plate. The outer one is yawed before it is
    /// mirrored, so the pair turn opposite ways.
    /// </summary>
    private static readonly Shape _ram =
        Prism(Outlines.Symmetric((0, 0.45f), (1.05f, 0.1f), (1.05f, -0.15f)), 0.48f, 0.08f)
            .Painted(Tint(PerkType.Puncher))
        + (
            Cone(0.16f, 0.5f).Forward().Yawed(14).At(0.7f, 0.24f, 0.18f).Mirrored()
            + Cone(0.2f, 0.65f).Forward().At(0, 0.24f, 0.36f)
        ).Painted(Paints.Chrome);

    /// <summary>
    /// Only the neck and the fuse are tilted, about the centre of the ball. The tip of the fuse, 1
    /// from the centre, comes to about 0.82 up and 0.57 back, and the sparks in BigBang are placed
    /// just beyond it.
    /// </summary>
    private static readonly Shape _bomb =
        Sphere(0.62f, 12).Painted(Tint(PerkType.BigBang))
        + (
            Cylinder(0.2f, 0.2f).At(0, 0.54f, 0).Painted(Paints.Iron)
            + Cylinder(0.05f, 0.3f, 4).At(0, 0.7f, 0).Painted(Paints.Dust)
        ).Turned(-35, 0, 0);

    /// <summary>
    /// SteadyTurret and DoubleShot hang on the turret so that they turn with the gun; the others
    /// stay with the hull.
    /// </summary>
    public static Perk[] AddTo(SceneObject tank, SceneObject turret) =>
        [
            PlasmaShield(Holder(tank, PerkType.PlasmaShield)),
            SpeedBoost(Holder(tank, PerkType.SpeedBoost)),
            Magnet(Holder(tank, PerkType.Magnet)),
            SteadyTurret(Holder(turret, PerkType.SteadyTurret)),
            Regeneration(Holder(tank, PerkType.Regeneration)),
            Holder(tank, PerkType.Invisibility)
                .Add(new Invisibility { IntroEffect = Poof(tank), ExitEffect = Poof(tank) }),
            Holder(turret, PerkType.DoubleShot).Draw(_magazines).Object.Add<DoubleShot>(),
            Sapper(Holder(tank, PerkType.Sapper)),
            Holder(tank, PerkType.MineAssgun).Draw(_mineRack).Object.Add<MineAssgun>(),
            Puncher(Holder(tank, PerkType.Puncher)),
            BigBang(Holder(tank, PerkType.BigBang)),
        ];

    private static Color Tint(PerkType perk, float alpha = 1) => PerkColors.Of(perk).WithAlpha(alpha);

    private static SimpleAnim GrowIn() => new(_overshoot, 0.3f);

    /// <summary>
    /// Switched off before anything is added, so that emitters marked playOnEnable wait until the
    /// perk is activated.
    /// </summary>
    private static SceneObject Holder(SceneObject parent, PerkType perk)
    {
        var holder = parent.AddChild(perk.ToString());
        holder.SetActive(false);
        return holder;
    }

    /// <summary>One of a number of hexagons spread evenly over the bubble, along a golden spiral.</summary>
    private static Shape BubbleCell(int index, int count) =>
        Decals
            .Band(0.36f, 0.5f, 6)
            .At(0, BubbleRadius - 0.04f, 0)
            .Turned(MathF.Acos(1 - (2 * index + 1f) / count) * MathX.RadToDeg, index * 137.5f, 0);

    private static PlasmaShield PlasmaShield(SceneObject holder)
    {
        // The size and the spin get a transform each, parent and child, so that growing the bubble
        // and rotating it do not interfere.
        var size = holder.AddPoint("Size", Vector3.UnitY * 0.5f);
        var bubble = size.AddModel("Bubble", _bubble, Materials.Light);
        return holder.Add(
            new PlasmaShield
            {
                SimpleAnim = new SimpleAnim(Curve.EaseOut, 0.35f),
                AnimTransform = size.Transform,
                Rotator = bubble.Transform,
                Renderer = bubble,
                MovementSpeed = 50,
            }
        );
    }

    private static SpeedBoost SpeedBoost(SceneObject holder)
    {
        holder.Draw(_boosters);
        // The flames start under the forward socket; the component also receives the backward one,
        // so that it has both places for them.
        var (forward, backward) = TankTemplate.AddFlameSockets(holder, height: 0.85f);
        var flames = forward.Object.AddChild("Flames");
        foreach (var x in (float[])[-0.8f, 0.8f])
            flames
                .AddPoint("Flame", Vector3.UnitX * x)
                .Emit(Materials.Fire, Jet(Paints.WhiteHot, Paints.Flame, 0.5f), playOnEnable: true);
        return holder.Add(
            new SpeedBoost
            {
                Nitro = flames.Transform,
                NitroSocketForward = forward,
                NitroSocketBackward = backward,
            }
        );
    }

    private static Magnet Magnet(SceneObject holder)
    {
        var magnet = holder.AddPoint("Size", new Vector3(0, 1.45f, -0.35f));
        magnet.AddModel("Horseshoe", _magnet).Object.Add(new Hover { Spin = 120 });
        // The size curve is turned round: waves shrink from 8 across to 2, which reads as a pull
        // inwards.
        var field = Pulse(Tint(PerkType.Magnet, 0.6f), 8, 1.6f) with
        {
            SizeOverLife = Curve.Linear((0, 1), (1, 0.25f)),
        };
        return holder.Add(
            new Magnet
            {
                SimpleAnim = GrowIn(),
                AnimTransform = magnet.Transform,
                ParticleSystems = [holder.AddPoint("Field", Vector3.UnitY * 0.12f).Emit(Materials.Wave, field)],
            }
        );
    }

    private static SteadyTurret SteadyTurret(SceneObject holder)
    {
        holder.Draw(_sight);
        // A model apart from the sight, since it needs the light material for its transparent end.
        holder.AddModel("Laser", _laser, Materials.Light);
        return holder.Add<SteadyTurret>();
    }

    private static Regeneration Regeneration(SceneObject holder)
    {
        holder.AddModel("Pluses", _medics).Object.Add(new Hover { Height = 0.8f, Spin = 110 });
        // Rising has no rate of its own, and without this one no signs would appear.
        var rising = Rising(Tint(PerkType.Regeneration).Shade(0.85f), 0.55f) with { Rate = 6 };
        holder.AddPoint("Glow", Vector3.UnitY * 0.7f).Emit(Materials.Plus, rising, playOnEnable: true);
        return holder.Add<Regeneration>();
    }

    /// <summary>
    /// Hangs on the tank and not on the perk's holder, so that switching the holder off does not
    /// take the effect with it. Each call makes an emitter of its own, so the intro and the exit do
    /// not share one.
    /// </summary>
    private static ParticleSystem Poof(SceneObject tank) =>
        tank.AddPoint("Poof", Vector3.UnitY * 0.8f)
            .Emit(Materials.Smoke, Billow(Tint(PerkType.Invisibility), 12, 8, 1.6f))
            .Layer(Materials.Spark, Sparks(Color.White, 9, 8, 0.7f));

    private static Sapper Sapper(SceneObject holder)
    {
        var detector = holder.AddPoint("Detector", new Vector3(0, 0.3f, 1.05f)).Draw(_detector);
        // The waves spread from beneath the head: the detector's point is 1.05 ahead and its head
        // 1 further, which makes 2.05.
        var waves = holder
            .AddPoint("Waves", new Vector3(0, 0.15f, 2.05f))
            .Emit(Materials.Wave, Pulse(Color.Hex(0x86C21C), 3.6f, 2.5f));
        return holder.Add(
            new Sapper
            {
                SimpleAnim = GrowIn(),
                AnimTransform = detector.Transform,
                ParticleSystems = [waves],
            }
        );
    }

    private static Puncher Puncher(SceneObject holder)
    {
        var ram = holder.AddPoint("Ram", new Vector3(0, 0.12f, 1.3f)).Draw(_ram);
        return holder.Add(new Puncher { SimpleAnim = GrowIn(), AnimTransform = ram.Transform });
    }

    private static BigBang BigBang(SceneObject holder)
    {
        var bomb = holder.AddPoint("Bomb", new Vector3(0, 1.35f, -0.95f)).Draw(_bomb);
        // No burst, just a steady stream that moves along with the tank.
        var fizz = Sparks(Paints.WhiteHot, 0, 3, 0.6f) with { Rate = 35, EndColor = Paints.Flame, Attached = true };
        bomb.Object.AddPoint("Fuse", new Vector3(0, 0.85f, -0.6f)).Emit(Materials.Spark, fizz, playOnEnable: true);
        holder
            .AddPoint("Warning", Vector3.UnitY * 0.12f)
            .Emit(Materials.Wave, Pulse(Tint(PerkType.BigBang, 0.8f), 7, 2), playOnEnable: true);
        return holder.Add(new BigBang { SimpleAnim = GrowIn(), AnimTransform = bomb.Transform });
    }
}
