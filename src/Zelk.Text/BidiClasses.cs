namespace Zelk.Text;

/// <summary>The bidirectional classes of the Unicode Character Database, from the table beside this file.</summary>
internal static partial class BidiClasses
{
    private const uint Assigned = 0x80;
    private const uint ClassBits = 0x7F;

    // Most names are written in scripts below this, whose classes are looked up directly.
    private const int Direct = 0x800;

    private static readonly BidiClass[] _direct = [.. Enumerable.Range(0, Direct).Select(Search)];

    /// <summary>
    /// The class of a code point. One the database leaves unassigned, a surrogate half among them, has the default of
    /// its block, as in ICU.
    /// </summary>
    public static BidiClass Of(int codePoint) => (uint)codePoint < Direct ? _direct[codePoint] : Search(codePoint);

    private static BidiClass Search(int codePoint) => (BidiClass)(Stretch(codePoint) & ClassBits);

    /// <summary>Whether the database assigns the code point a character, and so a class of its own.</summary>
    public static bool IsAssigned(int codePoint) => (Stretch(codePoint) & Assigned) != 0;

    // The last stretch that starts at or before the code point.
    private static uint Stretch(int codePoint)
    {
        var stretches = Stretches;
        var key = (uint)Math.Clamp(codePoint, 0, 0x10FFFF) << 8 | 0xFF;
        var (low, high) = (0, stretches.Length - 1);
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (stretches[middle] <= key)
                low = middle;
            else
                high = middle - 1;
        }
        return stretches[low];
    }
}
