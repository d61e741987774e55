namespace Zelk.Text;

/// <summary>
/// Where the order of mixed directions and the boundaries of characters come from: ICU where the runtime has it, else
/// plainer rules of our own.
/// </summary>
public static class TextRules
{
    /// <summary>Whether ICU gives them.</summary>
    public static bool FromIcu => !WithoutIcu && IcuBidi.IsLoaded && IcuBreaks.IsLoaded;

    /// <summary>Sets a loaded ICU aside, so that the plainer rules can be tried on any machine.</summary>
    public static bool WithoutIcu { get; set; }
}
