/*
 * Builds templates for short effects: level-up, muzzle flash, breaking props, wreck smoke and the
 * oil spill. The particle effects start from a style in ParticleStyles, change it with `with`,
 * stack the results as layers and finish with OneShot. The oil spill works differently: it is a
 * drawn shape moved by an animation clip, whose last event tells its controller that it is over.
 */
using static Zelk.Content.ParticleStyles;

namespace Zelk.Content;

/// <summary>The pooled effects that play once and give themselves back.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// Built once and shared by every spill; the fixed seed gives the same puddle in each run.
    /// </summary>
    private static readonly Shape _oil = OilPuddle(new Dice(11));

    public static SceneObject LevelUp()
    {
        var effect = new SceneObject("LevelUp");
        effect.Add<Follower>();
        var blue = Color.Hex(0x2FA8FF);
        return effect
            .EmitLayers()
            .Layer(Materials.Wave, Wave(blue, 9, 0.7f) with { Attached = true, Rate = 6, Duration = 0.4f }, 0.1f)
            .Layer(Materials.Glow, Flash(Color.White.WithAlpha(0.5f), 6, 0.22f) with { Attached = true }, 1.6f)
            .Layer(
                Materials.Chevron,
                Rising(blue, 1.3f) with
                {
                    Burst = 4,
                    Rate = 14,
                    Duration = 0.5f,
                    Speed = 1,
                },
                0.6f
            )
            .Layer(
                Materials.Spark,
                Sparks(Color.White, 16, 13, 1.1f) with
                {
                    Attached = true,
                    Lifetime = (0.5f, 0.9f),
                    StartDistance = 1,
                },
                0.8f
            )
            .OneShot();
    }

    internal static SceneObject MuzzleFlash()
    {
        // The fire leaves along the object's own Z axis in a narrow cone, so whoever places the
        // flash has to point Z out of the barrel.
        var ahead = Puffs(Paints.WhiteHot, (0.5f, 0.8f), (0.1f, 0.16f)) with
        {
            Burst = 5,
            Direction = Vector3.UnitZ,
            Cone = (0, 14),
            Speed = (3, 11),
            EndColor = Paints.Flame,
        };
        // Copied from the fire to keep its burst and direction. EndColor is cleared, or the smoke
        // would turn to flame colour; the layer below then widens the cone to 15 to 70, just
        // outside the fire's 0 to 14.
        var smoke = ahead with { StartColor = Color.White.WithAlpha(0.8f), EndColor = null, Lifetime = (0.3f, 0.5f) };
        return new SceneObject("MuzzleFlash")
            .Emit(Materials.Flash, Flash(Color.White, 1.7f, 0.11f) with { EndColor = Paints.WhiteHot })
            .Layer(Materials.Glow, Flash(Paints.Flame, 3.2f, 0.14f))
            .Layer(Materials.Fire, ahead)
            .Layer(Materials.Smoke, smoke with { Cone = (15, 70), Speed = (2, 4), Drag = 5 })
            .OneShot();
    }

    /// <summary>Something flies to pieces of two colours.</summary>
    internal static SceneObject Break(string name, Color main, Color trim, float size) =>
        new SceneObject(name)
            .EmitLayers()
            .Layer(
                Materials.Smoke,
                Billow(Paints.Dust, 9, 7 * size, 1.3f * size) with
                {
                    StartDistance = 0.4f * size,
                },
                0.5f
            )
            .Layer(Materials.Chip, Debris(main, 10, 10, 0.8f * size), 0.6f)
            .Layer(Materials.Chip, Debris(trim, 6, 9, 0.55f * size), 0.6f)
            .OneShot();

    internal static SceneObject WreckSmoke() =>
        new SceneObject("WreckSmoke").Emit(Materials.Smoke, Plume(Paints.Soot.WithAlpha(0.5f), 5)).OneShot();

    internal static SceneObject OilSpill()
    {
        // The clip's length, the fade and the end event all hang on this one number, so they can't
        // drift apart.
        const float Seconds = 6;
        var spill = new SceneObject("OilSpill");

        // The controller keeps the spill clear of the ground; the puddle itself belongs under the tracks.
        var puddle = spill.AddPoint("Puddle", Vector3.UnitZ * 0.09f).Draw(_oil, Materials.Stain);
        // The Animator is added first, as the argument is evaluated before the outer Add.
        var controller = spill.Add(new OilSpillEffectController { Animator = spill.Add<Animator>() });
        // Set only now because the end event needs the finished controller to call.
        controller.Animator.Clips =
        [
            new AnimationClip(OilSpillEffectController.Clip, Seconds)
            {
                // The puddle grows by the eased curve while its alpha stays at 1 until second 4,
                // then falls to 0 at second 6, just as the event fires.
                Tracks =
                [
                    (Curve.EaseOut, size => puddle.Transform.LocalScale = new Vector3(size)),
                    (Curve.Linear((Seconds - 2, 1), (Seconds, 0)), alpha => puddle.Material.Alpha = alpha),
                ],
                Events = [(Seconds, controller.OnOilAnimationEnd)],
            },
        ];
        return spill;
    }

    /// <summary>
    /// All the pieces draw from one Dice, so reordering these calls changes the puddle even with
    /// the same seed.
    /// </summary>
    private static Shape OilPuddle(Dice dice)
    {
        // Large blobs get 24 points and small ones 10: only the main drop of 1.4 is above the
        // limit, while the sheen has 0.4 and splashes have at most 0.3.
        Shape Drop(float radius) => Decals.Patch(Outlines.Blob(radius > 0.5f ? 24 : 10, radius, dice));
        // Each splash is moved out first and then yawed, which swings it round the centre. At 1.4
        // to 1.9 from there, they sit on or just beyond the main drop's edge.
        var splashes = Shape.Repeat(
            6,
            _ => Drop(dice.Range(0.12f, 0.3f)).At(0, 0, dice.Range(1.4f, 1.9f)).Yawed(dice.Angle())
        );
        var sheen = Drop(0.4f).Scaled(1, 1, 0.45f).At(-0.25f, 0, 0.4f).Painted(Color.Hex(0x6B6F9C, 0.6f));
        // The oil and the sheen are painted before they are joined, so each keeps its colour. The
        // pieces are laid out in the XZ plane; the last turn tips them into XY, facing along the Z
        // axis on which the puddle is offset.
        return ((Drop(1.4f) + splashes).Painted(Paints.Ink.WithAlpha(0.85f)) + sheen).Turned(-90, 0, 0);
    }
}
