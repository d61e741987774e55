/*
 * Pairs one-shot effects and one engine loop with the recipes that draw them. A recipe lays waves
 * on the Tape it is given, and Sound then calls Finish, which levels the whole clip. Gains in a
 * recipe therefore only balance its layers against one another; loudness in play follows from the
 * volume given in All. Room closes the recipes that use it, since it processes only what has been
 * laid down before it.
 */
using static Zelk.Content.Instruments;
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>The turns of a tank's life.</summary>
internal static class TankSounds
{
    /// <summary>
    /// Both the clip's length and the span over which Engine spaces its hits, so the gap across the
    /// loop's joint equals the others.
    /// </summary>
    private const float EngineCycle = 1.2f;

    /// <summary>
    /// A layer that runs past the length given here is cut off, except on the looping tape, where
    /// it wraps to the start.
    /// </summary>
    public static Sound[] All =>
        [
            // An interface sound, since the first spawn comes while the menu still mutes the arena.
            new("SFX_Spawn", 1, 0.6f, Arrive) { VolumeParameter = ZelkAudioSystem.InterfaceVolume },
            new("SFX_Death", 1.9f, 0.95f, Wreck) { Rank = Rank.Announcement },
            new("SFX_Frag", 0.6f, 0.75f, Trophy) { Rank = Rank.Announcement },
            new("SFX_LevelUp", 1.1f, 0.65f, Promotion) { Rank = Rank.Announcement },
            new("SFX_Nitro", 0.85f, 0.55f, Afterburner) { Detune = 1 },
            new("SFX_Invisibility_On", 0.65f, 0.35f, Vanish),
            new("SFX_Invisibility_Off", 0.5f, 0.35f, Reappear),
            new("Tank_Movement_Loop", EngineCycle, 0.18f, Engine) { Loops = true },
        ];

    private static void Arrive(Tape tape) =>
        tape.Add(0, 0.6f, tape.Whoosh(0.26f, 3000, 500, 0.6f))
            .Add(0.2f, 0.8f, Thump(0.22f, 170, 60))
            .Add(0.2f, 0.3f, Metal(0.2f, 294))
            .Add(0.26f, 0.4f, Saw(0.55f, (48, 110, 0.4f)).LowPass(600, 2).Flutter(26, 0.6f).Swell(0.4f))
            .Run(0.3f, 0.11f, 0.4f, "A4 D5 A5", note => Bell(0.42f, note))
            .Room(0.25f);

    /// <summary>
    /// The chord falls one gap after the third note, at 0.45 + 3 * 0.22 = 1.11 s, so it has to move
    /// if the run's timing or note count changes.
    /// </summary>
    private static void Wreck(Tape tape) =>
        tape.Add(0, 1, tape.Blast(1, 3800, 130))
            .Add(0, 0.6f, Thump(0.55f, 150, 40))
            .Add(0.02f, 0.35f, Metal(0.7f, 147))
            .Scatter(0.15f, 0.7f, 6, 0.12f, () => Metal(0.14f, tape.Between(350, 1100)))
            .Run(0.45f, 0.22f, 0.36f, "A3 G3 F3", note => Brass(0.24f, note))
            .Chord(1.11f, 0.28f, "D3 A3", note => Brass(0.7f, note))
            .Room(0.3f, 0.7f);

    private static void Trophy(Tape tape) =>
        tape.Add(0, 0.8f, Thump(0.16f, 260, 75))
            .Add(0, 0.6f, tape.Blast(0.25f, 4000, 500))
            .Add(0, 0.35f, Metal(0.2f, 587))
            .Chord(0.08f, 0.5f, "D6 A6", note => Bell(0.48f, note))
            .Room(0.25f);

    /// <summary>
    /// Five notes 0.065 s apart fill 0.325 s, so the chord and the bells come in where a sixth note
    /// would.
    /// </summary>
    private static void Promotion(Tape tape) =>
        tape.Run(0, 0.065f, 0.4f, "F4 A4 C5 F5 A5", note => Blip(0.15f, note))
            .Chord(0.33f, 0.2f, "F4 C5 A5", note => Brass(0.55f, note))
            .Run(0.33f, 0.08f, 0.3f, "C6 F6 A6 C7", note => Bell(0.45f, note))
            .Room(0.35f, 0.7f);

    private static void Afterburner(Tape tape) =>
        tape.Add(0, 0.5f, Thump(0.12f, 170, 70))
            .Add(0, 1, tape.Whoosh(0.82f, 450, 3200, 0.15f))
            .Add(0, 0.45f, Saw(0.75f, (70, 210, 0.6f)).LowPass((400, 1500, 0.5f), 2).Flutter(38, 0.5f).Swell(0.15f));

    private static void Vanish(Tape tape) =>
        tape.Add(0, 0.6f, tape.Whoosh(0.55f, 4500, 500, 0.15f))
            .Add(0, 0.5f, Warble(0.55f, (1400, 350, 0.55f), 15, 50).Swell(0.08f))
            .Room(0.5f);

    /// <summary>
    /// Vanish turned round: the glides rise and the crests come late, building up to the knock at
    /// 0.27 s.
    /// </summary>
    private static void Reappear(Tape tape) =>
        tape.Add(0, 0.6f, tape.Whoosh(0.3f, 500, 4500, 0.8f))
            .Add(0, 0.5f, Warble(0.3f, (350, 1400, 0.3f), 15, 50).Swell(0.75f))
            .Add(0.27f, 0.6f, Wood(0.12f, 587))
            .Room(0.3f);

    private static void Engine(Tape tape)
    {
        // One stroke every 1.2 / 30 = 0.04 s. The count is a multiple of 3, so the accent on every
        // third stroke carries on evenly across the joint.
        const int Strokes = 30;
        // Shares no factor with Strokes, so a link and a stroke start together only at the top of
        // the loop.
        const int Links = 11;
        for (var i = 0; i < Strokes; i++)
        {
            // The blast must not be longer than the thump, as Plus writes into the thump's array
            // over the blast's whole length.
            var stroke = Thump(0.07f, 130, 65).Plus(0.5f, tape.Blast(0.06f, 700, 250));
            tape.Add(EngineCycle * i / Strokes, i % 3 == 0 ? 1 : tape.Between(0.6f, 0.8f), stroke);
        }
        for (var i = 0; i < Links; i++)
            tape.Add(EngineCycle * i / Links, 0.08f, Metal(0.05f, tape.Between(600, 800)));
    }
}
