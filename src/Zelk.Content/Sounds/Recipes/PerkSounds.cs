/*
 * Makes one pickup sound for each perk listed, from a recipe that layers waves on a tape. Perk
 * wraps the recipe, so that name, volume and closing room are the same for the whole set. A recipe
 * therefore adds no room of its own, and should end a little before the length given in the list.
 */
using static Zelk.Content.Instruments;
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>A signature for each perk, which acts out what the perk does.</summary>
internal static class PerkSounds
{
    public static Sound[] All =>
        [
            Perk(PerkType.PlasmaShield, 0.85f, ForceField),
            Perk(PerkType.SpeedBoost, 0.6f, GearChange),
            Perk(PerkType.Magnet, 0.7f, HumAndClamp),
            Perk(PerkType.SteadyTurret, 0.65f, LockOn),
            Perk(PerkType.Regeneration, 0.85f, Heartbeat),
            Perk(PerkType.Invisibility, 0.9f, Ghost),
            Perk(PerkType.DoubleShot, 0.6f, TwoBreeches),
            Perk(PerkType.Sapper, 0.8f, Sonar),
            Perk(PerkType.MineAssgun, 0.65f, DropAndArm),
            Perk(PerkType.Puncher, 0.65f, Anvil),
            Perk(PerkType.BigBang, 1, FuseAndGong),
            Perk(PerkType.Nitro, 0.6f, FillTheBottle),
        ];

    /// <summary>
    /// The name comes from the enum member, as in "Perk_Pickup_Magnet", so renaming a member also
    /// renames its sound.
    /// </summary>
    private static Sound Perk(PerkType perk, float seconds, Action<Tape> recipe) =>
        new(
            $"Perk_Pickup_{perk}",
            seconds,
            0.55f,
            tape =>
            {
                // The recipe must run first, since the room is applied to what is already on the
                // tape.
                recipe(tape);
                tape.Room(0.25f);
            }
        );

    /// <summary>
    /// The chord and the high tone, which enters at 0.25, both end at 0.75 seconds.
    /// </summary>
    private static void ForceField(Tape tape) =>
        tape.Chord(
                0,
                0.4f,
                "D3 A3 D4",
                note => Saw(0.75f, note).LowPass((250, 3000, 0.4f), 4).Flutter(17, 0.4f).Swell(0.25f)
            )
            .Add(0.25f, 0.4f, Fm(0.5f, Hertz("A5"), 1.5f, 1.5f, 0.2f).Decay(0.02f));

    /// <summary>
    /// Each note climbs an octave over its own 0.18 seconds, and the next starts after 0.13, so the
    /// gears overlap.
    /// </summary>
    private static void GearChange(Tape tape) =>
        tape.Run(0, 0.13f, 0.6f, "D3 G3 D4", note => Saw(0.18f, (note, note * 2, 0.18f)).LowPass(2200, 2).Swell(0.4f))
            .Add(0.2f, 0.6f, tape.Whoosh(0.35f, 1200, 5000, 0.4f));

    /// <summary>
    /// The clamp starts at 0.32 seconds, while the hum is still rising until 0.38.
    /// </summary>
    private static void HumAndClamp(Tape tape) =>
        tape.Add(0, 0.6f, Warble(0.38f, (150, 440, 0.38f), 19, 60).Drive(2.5f).Swell(0.6f))
            .Run(0.32f, 0.045f, 0.5f, "A5 F5 D5", note => Metal(0.24f, note));

    private static void LockOn(Tape tape) =>
        tape.Add(0, 0.5f, Saw(0.2f, (240, 380, 0.2f)).BandPass(1100).Flutter(55, 0.7f).Fade(0.01f, 0.03f))
            .Add(0.19f, 0.7f, Wood(0.05f, 520))
            .Add(0.25f, 0.4f, Blip(0.06f, Hertz("D6")))
            .Add(0.33f, 0.4f, Sine(0.24f, Hertz("D6")).Fade(0.004f, 0.15f));

    /// <summary>
    /// Two beats, each falling an octave, come before the flutes, which climb from 0.24 seconds.
    /// </summary>
    private static void Heartbeat(Tape tape) =>
        tape.Run(0, 0.15f, 0.7f, "D3 F3", note => Thump(0.13f, note, note / 2))
            .Run(0.24f, 0.075f, 0.35f, "C5 F5 G5 C6", note => Flute(0.3f, note));

    /// <summary>
    /// The depth of the wobble is a share of the pitch, so high and low notes waver by the same
    /// interval.
    /// </summary>
    private static void Ghost(Tape tape) =>
        tape.Run(0, 0.09f, 0.4f, "E6 C6 A5 E5", note => Warble(0.5f, note, 7, note * 0.025f).Decay(0.04f))
            .Add(0, 0.2f, tape.Whoosh(0.7f, 5000, 1500, 0.3f));

    /// <summary>
    /// Both runs step by 0.17 seconds, the second 0.05 later, so each clack is followed by its own
    /// shot. Change the two steps together.
    /// </summary>
    private static void TwoBreeches(Tape tape) =>
        tape.Run(0, 0.17f, 0.6f, "G4 C5", note => Metal(0.06f, note).Plus(1.2f, tape.Snap(0.03f, 2400)))
            .Run(0.05f, 0.17f, 0.7f, "G4 C5", note => Pluck(0.3f, note).Plus(0.7f, Thump(0.09f, 260, 110)));

    private static void Sonar(Tape tape)
    {
        // The pings start at 0, 0.19 and 0.38 seconds, with gains of 1, 0.45 and about 0.2.
        for (var echo = 0; echo < 3; echo++)
            tape.Add(echo * 0.19f, MathF.Pow(0.45f, echo), Fm(0.36f, Hertz("A5"), 2, 0.8f, 0.03f).Decay());
        tape.Scatter(0, 0.4f, 7, 0.3f, () => tape.Snap(0.008f, 3000));
    }

    /// <summary>
    /// Three falling thumps end by 0.31 seconds, before the two arming blips start at 0.34.
    /// </summary>
    private static void DropAndArm(Tape tape) =>
        tape.Run(0, 0.1f, 0.7f, "A4 F4 D4", note => Thump(0.11f, note, note / 2).Plus(0.3f, Metal(0.07f, note)))
            .Run(0.34f, 0.09f, 0.4f, "G5 D6", note => Blip(0.13f, note));

    /// <summary>
    /// Thump, snap and metal share the start of 0.1 seconds to sound as one blow. The whoosh lasts
    /// 0.12, so it runs into them.
    /// </summary>
    private static void Anvil(Tape tape) =>
        tape.Add(0, 0.7f, tape.Whoosh(0.12f, 600, 3500, 0.8f))
            .Add(0.1f, 0.7f, Thump(0.16f, 300, 70))
            .Add(0.1f, 0.8f, tape.Snap(0.03f, 3000))
            .Add(0.1f, 0.6f, Metal(0.5f, Hertz("F5")));

    /// <summary>
    /// The fuse burns until 0.24 seconds, just past the bang at 0.2, so no silence falls between
    /// them.
    /// </summary>
    private static void FuseAndGong(Tape tape) =>
        tape.Add(0, 0.3f, tape.Whoosh(0.24f, 3500, 6000, 0.3f).Flutter(45, 0.8f))
            .Add(0.2f, 0.7f, Thump(0.5f, 150, 49))
            .Add(0.2f, 0.4f, tape.Blast(0.5f, 2000, 200))
            .Add(0.2f, 0.5f, Fm(0.75f, Hertz("G3"), 1.41f, 4, 0.4f).Decay());

    /// <summary>
    /// The last of six rising notes starts at 0.27 seconds and ends at 0.34, exactly when the
    /// closing ring begins.
    /// </summary>
    private static void FillTheBottle(Tape tape) =>
        tape.Add(0, 0.35f, tape.Cymbal(0.3f))
            .Run(0.02f, 0.05f, 0.6f, "D4 F4 A4 C5 D5 F5", note => Sine(0.07f, (note, note * 1.6f, 0.07f)).Decay())
            .Add(0.34f, 0.4f, Metal(0.2f, Hertz("D6")));
}
