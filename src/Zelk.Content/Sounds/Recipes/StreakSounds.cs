using static Zelk.Content.Instruments;

namespace Zelk.Content;

/// <summary>Fanfares that grow with the streak.</summary>
internal static class StreakSounds
{
    // The kill's own sound starts in the same frame and is heard first.
    private const float Cue = 0.12f;

    public static Sound[] All =>
        [
            Fanfare(KillStreakEnum.DoubleKill, "A4", 0.14f, "F4 A4 D5", 0.4f),
            Fanfare(KillStreakEnum.TrippleKill, "A4 D5", 0.12f, "A4 D5 F5", 0.5f),
            Fanfare(KillStreakEnum.MultiKill, "A4 D5 F5", 0.1f, "D4 D5 F5 A5", 0.6f),
            Fanfare(KillStreakEnum.KillingSpree, "D5 D5 D5 C5", 0.11f, "Bb3 Bb4 D5 F5", 0.7f),
            Fanfare(KillStreakEnum.Outstanding, "C5 F5 A5 F5 G5", 0.11f, "F3 F4 C5 F5 A5", 0.85f),
            Fanfare(KillStreakEnum.Squall, "D4 A4 D5 E5 F5 G5 A5", 0.085f, "D3 D4 A4 F#5 D6", 1.1f),
        ];

    /// <summary>A call on one trumpet over the snare, answered by a held chord with drum, cymbal and bells.</summary>
    private static Sound Fanfare(KillStreakEnum tier, string call, float gap, string chord, float hold)
    {
        var climax = Cue + call.Split(' ').Length * gap;
        return new($"Streak_{tier}", climax + hold + 0.25f, 0.7f + 0.04f * (int)tier, Record)
        {
            Rank = Rank.Announcement,
        };

        void Record(Tape tape) =>
            tape.Run(Cue, gap, 0.45f, call, note => Brass(gap * 1.1f, note).Plus(0.8f, tape.Snare(gap)))
                .Chord(climax, 0.25f, chord, note => Brass(hold, note))
                .Add(climax, 0.45f, Thump(0.3f, 150, 62))
                .Add(climax, 0.3f * hold, tape.Cymbal(hold))
                .Run(climax, 0.07f, 0.14f, chord, note => Bell(hold * 0.7f, note * 2))
                .Room(0.35f, 0.7f);
    }
}
