/*
 * Builds the four explosion actors around one shared particle recipe, Blast. Shell and BigBang
 * hang it under a Size node that their actor scales, while Mine and Droid hand their actor a
 * separate effect from PooledBlast, already scaled to a fixed diameter. BigBang adds a drawn
 * fireball, whose growth and fading follow curves on its actor.
 */
using static Zelk.Content.ParticleStyles;

namespace Zelk.Content;

/// <summary>The explosions. Their effects are one unit across, and are scaled to the blast.</summary>
internal static class ExplosionTemplates
{
    /// <summary>
    /// A flat dome turned from pairs of radius and height, 1 across and 0.21 high. It is densest at
    /// the rim, where alpha is 0.85, and thins to 0.85 - 3.2 × 0.21, about 0.18, at the top.
    /// </summary>
    private static readonly Shape _fireball = Solids
        .Lathe(24, (0.5f, 0), (0.47f, 0.07f), (0.38f, 0.14f), (0.22f, 0.19f), (0, 0.21f))
        .Tinted(vertex => Color.White.WithAlpha(0.85f - 3.2f * vertex.Position.Y));

    public static SceneObject Shell()
    {
        var root = new SceneObject("ShellExplosion");
        var size = root.AddChild("Size");
        // The blast sits under Size rather than the root, so the scale that the actor sets there
        // reaches it.
        root.Add(
            new ParticleExplosionActor
            {
                IsStatic = true,
                Size = size.Transform,
                ParticleSystem = Blast(size, puffs: 7, seconds: 0.85f, puffSize: 0.44f),
            }
        );
        return root;
    }

    public static SceneObject Mine()
    {
        var root = new SceneObject("MineExplosion");
        // OneShot comes last, once all layers are in; PooledBlast leaves it to the caller so that
        // Droid can add more first.
        root.Add(new ParticleSystemExplosionActor { IsStatic = true, ParticleSystemPrefab = PooledBlast(7).OneShot() });
        return root;
    }

    public static SceneObject Droid()
    {
        var root = new SceneObject("DroidExplosion");
        // PooledBlast returns the outer system, not the scaled child, so these chips and sparks
        // are given at their true size and aren't multiplied by 4.4.
        var blast = PooledBlast(4.4f)
            .Layer(Materials.Chip, Debris(Paints.Chrome, 9, 12, 0.5f), 0.6f)
            .Layer(Materials.Spark, Sparks(Color.Hex(0x5FE1FF), 10, 12, 0.8f), 0.6f);
        root.Add(
            new DroidParticleSystemExplosion
            {
                IsStatic = true,
                ParticleSystemPrefab = blast.OneShot(),
                OilSpillPrefab = EffectTemplates.OilSpill(),
            }
        );
        return root;
    }

    public static SceneObject BigBang()
    {
        var root = new SceneObject("BigBangExplosion");
        var size = root.AddChild("Size");
        var fireball = size.Draw(_fireball, Materials.Light);

        // The blast's particles are all born in the first frame, while the fireball is still small.
        const float StartScale = 0.25f;
        var blast = size.AddChild("Fire").EmitLayers(playOnEnable: true);
        // The Size node starts at 0.25, so a scale of 1 / 0.25 = 4 brings the fire to 0.25 × 4 = 1
        // at birth. The scale curve's first key uses the same constant and must go on doing so.
        Blast(blast.Object, puffs: 22, seconds: 1.7f, puffSize: 0.27f).Transform.LocalScale = new Vector3(
            1 / StartScale
        );
        // The fireball is at full size by 0.25 on the curves, begins to fade at 0.1 and is gone at
        // 0.45, so it is already thinning while it grows.
        var actor = new ExplosionActor
        {
            IsStatic = true,
            Height = 0.05f,
            Size = size.Transform,
            Renderer = fireball,
            ScaleCurve = new Curve(new Keyframe(0, StartScale, 8, 8), new Keyframe(0.25f, 1)),
            ColorCurve = Curve.Linear((0, 0.85f), (0.35f, 0.25f)),
            AlphaCurve = Curve.Linear((0.1f, 1), (0.45f, 0)),
        };
        fireball.ReportTo(root.Add(actor));
        return root;
    }

    private static ParticleSystem PooledBlast(float diameter)
    {
        var effect = new SceneObject("Blast").EmitLayers();
        // Blast is one unit across, so the scale is simply the diameter wanted.
        Blast(effect.Object, puffs: 14, seconds: 1.3f, puffSize: 0.35f).Transform.LocalScale = new Vector3(diameter);
        return effect;
    }

    /// <summary>Over within the given time, after which the server removes the actor.</summary>
    private static ParticleSystem Blast(SceneObject parent, int puffs, float seconds, float puffSize)
    {
        // Lifetimes are shares of the whole: for the shell's 0.85 seconds, a puff of fire lasts
        // from about 0.26 to 0.47.
        var fire = Puffs(Color.Hex(0xFFE14D), (0.55f * puffSize, puffSize), (0.3f * seconds, 0.55f * seconds)) with
        {
            Burst = puffs,
            EndColor = Color.Hex(0xF2300F),
            Speed = (0.5f, 2.1f),
            StartDistance = (0, 0.08f),
            Cone = (40, 90),
            Drag = 7,
        };
        // Keeps the fire's burst, cone, size and drag, but lives longer, up to exactly the full
        // time. A longer life would be cut off when the actor is removed.
        var smoke = fire with
        {
            StartColor = Color.Hex(0x54484A, 0.9f),
            EndColor = Color.Hex(0xC2B6AC, 0.55f),
            Lifetime = (0.6f * seconds, seconds),
            Speed = (0.9f, 2.3f),
            Gravity = -7,
        };
        // A wave normally changes size over its life; the constant curve holds the scorch at full
        // size while it lasts.
        var scorch = Wave(Paints.Soot.WithAlpha(0.55f), 0.8f, seconds) with { SizeOverLife = Curve.Constant(1) };
        // The number of sparks follows the puffs and their size follows puffSize, so a bigger
        // blast throws more of them. The flash keeps its 0.12 whatever the length of the blast.
        return parent
            .AddChild("Blast")
            .Emit(Materials.Scorch, scorch)
            .Layer(Materials.Wave, Wave(Color.White.WithAlpha(0.9f), 1.05f, 0.3f * seconds), 0.02f)
            .Layer(Materials.Smoke, smoke, 0.12f)
            .Layer(Materials.Fire, fire, 0.17f)
            .Layer(Materials.Flash, Flash(Color.White, 0.95f, 0.12f) with { EndColor = Paints.WhiteHot }, 0.26f)
            .Layer(
                Materials.Spark,
                Sparks(Paints.WhiteHot, puffs, 2.6f, 0.4f * puffSize) with
                {
                    EndColor = Paints.Flame,
                },
                0.15f
            );
    }
}
