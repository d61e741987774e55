/*
 * Lists the short interface sounds and the recipes behind them. Cue puts each on the interface
 * volume, so a new sound should be made through it too.
 */
using static Zelk.Content.Instruments;

namespace Zelk.Content;

/// <summary>The answers to the player's presses.</summary>
internal static class InterfaceSounds
{
    public static Sound[] All =>
        [
            Cue(AudioConstants.UI_Click, 0.09f, 0.35f, Click),
            Cue("DefaultButtonPress", 0.16f, 0.35f, Press),
            Cue("SFX_SkillUp", 0.45f, 0.5f, Ratchet),
        ];

    private static Sound Cue(string name, float seconds, float volume, Action<Tape> recipe) =>
        new(name, seconds, volume, recipe) { VolumeParameter = ZelkAudioSystem.InterfaceVolume };

    private static void Click(Tape tape) =>
        tape.Add(0, 0.5f, tape.Snap(0.012f, 3500)).Add(0, 1, Wood(0.07f, 880)).Add(0, 0.3f, Thump(0.04f, 400, 220));

    private static void Press(Tape tape) =>
        tape.Add(0, 0.4f, tape.Snap(0.015f, 2000)).Run(0, 0.05f, 1, "A4 D5", note => Marimba(0.1f, note));

    /// <summary>
    /// Three ticks at 0, 0.03 and 0.06 seconds lead into the thump at 0.09, where the bells begin.
    /// The second bell ends at 0.43 of 0.45.
    /// </summary>
    private static void Ratchet(Tape tape) =>
        tape.Run(0, 0.03f, 0.35f, "D6 F6 A6", note => Metal(0.03f, note))
            .Add(0.09f, 0.4f, Thump(0.08f, 300, 150))
            .Run(0.09f, 0.06f, 0.7f, "F5 C6", note => Bell(0.28f, note))
            .Room(0.2f);
}
