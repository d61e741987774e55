/*
 * Lists the battle sounds, each with its length, volume and limits, and the recipes that draw
 * them. A recipe receives a tape and layers short waves on it, each with a start in seconds and a
 * gain. Many pitches are drawn from a range through the tape, so that one run of a recipe can
 * differ from another. The last layer has to end within the length given in the list, so the two
 * must be changed together.
 */
using static Zelk.Content.Instruments;
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>Guns and explosions. Every tank in view makes them, so they are short, dull on top and rationed.</summary>
internal static class BattleSounds
{
    /// <summary>
    /// Builds new sounds at each read. The droids' shots rank as Texture, gunfire, shells and
    /// wreckage as Battle, and the mines and the huge explosion as Danger.
    /// </summary>
    public static Sound[] All =>
        [
            new("Tank_Shoot", 0.28f, 0.55f, Cannon)
            {
                Rank = Rank.Battle,
                Takes = 4,
                Detune = 1.5f,
                OverlapAfter = 0.1f,
            },
            new("Shell_Explosion", 0.42f, 0.7f, ShellBurst)
            {
                Rank = Rank.Battle,
                Takes = 4,
                Detune = 2,
                OverlapAfter = 0.15f,
                IsPlaced = true,
            },
            new("Huge_Explosion", 1.5f, 1, HugeBlast)
            {
                Rank = Rank.Danger,
                Takes = 2,
                Detune = 1,
                OverlapAfter = 0.8f,
            },
            new("Mine_Trigger", 0.3f, 0.4f, MineAlarm) { Rank = Rank.Danger },
            new("Mine_Explosion", 0.8f, 0.85f, MineBlast)
            {
                Rank = Rank.Danger,
                Takes = 2,
                Detune = 1,
            },
            new(AudioConstants.SFX_DESTRUCTION_CRATE, 0.4f, 0.55f, Splinters)
            {
                Rank = Rank.Battle,
                Takes = 3,
                Detune = 2,
            },
            new(AudioConstants.SFX_DROID_SHOOT, 0.18f, 0.25f, Zap)
            {
                Rank = Rank.Texture,
                Takes = 2,
                Detune = 1.5f,
                OverlapAfter = 0.2f,
            },
            new(AudioConstants.SFX_DROID_SHOOT_EXPLODE, 0.2f, 0.3f, Fizz)
            {
                Rank = Rank.Texture,
                Takes = 2,
                Detune = 2,
                OverlapAfter = 0.22f,
            },
            new(AudioConstants.SFX_DROID_DEATH, 0.65f, 0.55f, ShortCircuit) { Rank = Rank.Battle, Detune = 1.5f },
        ];

    /// <summary>
    /// The blast ends at 0.2 seconds and the small metal clink at 0.18, which leaves the rest of
    /// the 0.28 for the room.
    /// </summary>
    private static void Cannon(Tape tape) =>
        tape.Add(0, 0.9f, tape.Snap(0.025f, 2200))
            .Add(0, 0.7f, Thump(0.18f, tape.Between(260, 320), 70))
            .Add(0, 0.6f, tape.Blast(0.2f, 2600, 300))
            .Add(0.004f, 0.35f, Wood(0.12f, tape.Between(290, 350)))
            .Add(0.12f, 0.05f, Metal(0.06f, tape.Between(900, 1100)))
            .Room(0.15f, 0.4f);

    /// <summary>
    /// The blast alone fills 0.4 of the 0.42 seconds. The snaps are passed as a function, not as a
    /// finished wave, so that each can draw its own pitch.
    /// </summary>
    private static void ShellBurst(Tape tape) =>
        tape.Add(0, 1, tape.Blast(0.4f, tape.Between(2800, 3800), 220))
            .Add(0, 0.5f, Thump(0.22f, 150, 50))
            .Scatter(0.05f, 0.3f, 6, 0.35f, () => tape.Snap(0.02f, tape.Between(900, 2600)));

    /// <summary>
    /// Two blasts overlap: a bright one at once, and a duller, fluttering one from 0.11 seconds
    /// that lasts 1.35. It ends at 1.46, just inside the 1.5 of the sound.
    /// </summary>
    private static void HugeBlast(Tape tape) =>
        tape.Add(0, 0.8f, tape.Snap(0.05f, 1800))
            .Add(0, 0.55f, Thump(0.7f, 130, 38))
            .Add(0, 0.9f, tape.Blast(0.7f, 4200, 250))
            .Add(0.11f, 1.1f, tape.Blast(1.35f, 1100, 110).Flutter(13, 0.4f))
            .Scatter(0.2f, 1.1f, 14, 0.25f, () => tape.Snap(0.03f, tape.Between(600, 2400)))
            .Scatter(0.3f, 1, 4, 0.05f, () => Metal(0.15f, tape.Between(400, 900)))
            .Room(0.3f, 0.7f);

    /// <summary>
    /// After the tap, the notes start at 0.04, 0.12 and 0.2 seconds. Each lasts 0.055, so a short
    /// gap keeps them apart, and the last ends at 0.255 of 0.3. Nothing here is drawn at random,
    /// and the entry asks for no Takes or Detune.
    /// </summary>
    private static void MineAlarm(Tape tape) =>
        tape.Add(0, 0.7f, Metal(0.04f, 700))
            .Run(0.04f, 0.08f, 0.6f, "E6 E6 A6", note => Square(0.055f, note).LowPass(3000).Fade(0.003f, 0.015f));

    /// <summary>
    /// The blast waits 0.01 seconds so that the snap is heard first, and ends at 0.61 of 0.8,
    /// leaving time for the room.
    /// </summary>
    private static void MineBlast(Tape tape) =>
        tape.Add(0, 1, tape.Snap(0.04f, 3000))
            .Add(0, 0.6f, Thump(0.35f, 210, 45))
            .Add(0, 0.3f, Metal(0.35f, 233))
            .Add(0.01f, 0.9f, tape.Blast(0.6f, 5000, 180))
            .Scatter(0.15f, 0.65f, 18, 0.2f, () => tape.Snap(0.015f, tape.Between(1500, 4000)))
            .Room(0.2f);

    /// <summary>
    /// Four loud, overdriven snaps make the break, and eight quieter knocks of widely varied pitch
    /// make the falling pieces.
    /// </summary>
    private static void Splinters(Tape tape) =>
        tape.Add(0, 0.5f, Thump(0.1f, 190, 95))
            .Scatter(0, 0.07f, 4, 1, () => tape.Snap(0.04f, tape.Between(1100, 2600)).Drive(2))
            .Scatter(0, 0.3f, 8, 0.55f, () => Wood(0.07f, tape.Between(260, 720)));

    /// <summary>
    /// The pitch drops to 320 within 0.14 seconds, so the fall is complete before the wave ends at
    /// 0.17.
    /// </summary>
    private static void Zap(Tape tape) =>
        tape.Add(0, 1, Fm(0.17f, (tape.Between(1600, 1900), 320, 0.14f), 0.5f, 2, 0.08f).Decay())
            .Add(0, 0.3f, tape.Snap(0.02f, 4000));

    /// <summary>
    /// Decay comes last, so it shapes the noise after the filter and the flutter have done their
    /// work.
    /// </summary>
    private static void Fizz(Tape tape) =>
        tape.Add(0, 1, tape.Noise(0.19f).BandPass((3200, 700, 0.15f), 2).Flutter(70, 0.8f).Decay())
            .Add(0, 0.4f, Thump(0.08f, 480, 160));

    /// <summary>
    /// The falling blip runs from 0.03 to 0.58 seconds and carries the sound on after the blast has
    /// ended at 0.25.
    /// </summary>
    private static void ShortCircuit(Tape tape) =>
        tape.Add(0, 0.7f, tape.Blast(0.25f, 3500, 400))
            .Add(0, 0.5f, Thump(0.15f, 220, 70))
            .Add(0.03f, 0.45f, Blip(0.55f, (1100, 110, 0.5f)).Flutter(24, 0.9f))
            .Scatter(0.15f, 0.52f, 5, 0.14f, () => Metal(0.09f, tape.Between(800, 1700)));
}
