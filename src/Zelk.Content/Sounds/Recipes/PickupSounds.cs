/*
 * Defines short one-shot effects as Sound objects, pairing a name, a length in seconds and a
 * volume with a recipe below. Reading All builds new objects, which SoundBank does once for its
 * own array; a recipe runs later, once per take, on a fresh Tape. Recipes layer waves at start
 * times in seconds, and Room comes last in Mend because it works only on what the tape already
 * holds.
 */
using static Zelk.Content.Instruments;
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>Things being gathered, tuned to the pentatonic scale that fits every chord of the music's key.</summary>
internal static class PickupSounds
{
    /// <summary>
    /// Takes is this array's length and Clink indexes it with the take, so adding a note here also
    /// adds a clip.
    /// </summary>
    private static readonly string[] _coinNotes = ["C6", "D6", "F6", "G6", "A6"];

    public static Sound[] All =>
        [
            new("SFX_CollectMetal_Intro", 0.11f, 0.12f, Lift)
            {
                Rank = Rank.Texture,
                Takes = 3,
                Detune = 3,
                OverlapAfter = 0.12f,
            },
            new("SFX_CollectMetal_Exit", 0.22f, 0.2f, Clink)
            {
                Rank = Rank.Texture,
                Takes = _coinNotes.Length,
                OverlapAfter = 0.08f,
            },
            new("SFX_Corpse_Pickup", 0.45f, 0.42f, Salvage) { Rank = Rank.Battle, Takes = 2 },
            new("SFX_Pickup_Hp", 0.55f, 0.45f, Mend),
            new("Collected_A_Perk", 0.3f, 0.3f, Pop) { Rank = Rank.Battle },
        ];

    private static void Lift(Tape tape) =>
        tape.Add(0, 1, tape.Whoosh(0.1f, 900, 2800, 0.4f))
            .Add(0, 0.35f, Sine(0.09f, (tape.Between(450, 550), 1000, 0.09f)).Swell(0.3f));

    /// <summary>
    /// The bell ends at 0.005 + 0.21 = 0.215 s, just inside the clip's 0.22 s.
    /// </summary>
    private static void Clink(Tape tape) =>
        tape.Add(0, 0.2f, Metal(0.035f, 1900)).Add(0.005f, 1, Bell(0.21f, Hertz(_coinNotes[tape.Take])));

    private static void Salvage(Tape tape) =>
        tape.Add(0, 0.6f, Thump(0.1f, 240, 120))
            .Scatter(0, 0.2f, 6, 0.45f, () => Metal(0.1f, tape.Between(500, 1300)))
            .Run(0.1f, 0.07f, 0.55f, "G5 D6", note => Bell(0.26f, note));

    /// <summary>
    /// The last note starts at 0.05 + 2 * 0.07 = 0.19 s and ends at 0.49 s, which leaves 0.06 s for
    /// the echo.
    /// </summary>
    private static void Mend(Tape tape) =>
        tape.Add(0, 0.6f, Sine(0.1f, (260, 700, 0.1f)).Swell(0.3f))
            .Run(0.05f, 0.07f, 0.6f, "F5 A5 C6", note => Fm(0.3f, note, 2, 0.7f, 0.1f).Decay(0.015f))
            .Room(0.35f);

    // Lies under the perk's own sound when the player is the one who collects, so it has no tune of its own.
    private static void Pop(Tape tape) =>
        tape.Add(0, 1, Sine(0.08f, (220, 880, 0.05f)).Decay())
            .Add(0, 0.4f, tape.Snap(0.015f, 1800))
            .Scatter(0.04f, 0.2f, 5, 0.16f, () => Bell(0.08f, tape.Between(2400, 3800)));
}
