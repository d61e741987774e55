/*
 * Resolves bidirectional levels by calling five native ubidi functions, whose addresses are bound
 * once, when the class is initialised. Each Resolve call opens its own bidi object, gives it the
 * text, copies the levels out and closes it, so calls share only the bound functions. A null
 * result means that ICU gave no answer, and what is then in the levels is not to be used.
 */
namespace Zelk.Text;

/// <summary>The bidirectional algorithm of the ICU that the runtime itself uses.</summary>
internal static unsafe class IcuBidi
{
    // Take the paragraph's level from its first strong character outside isolates, else left to right.
    private const byte FirstStrongElseLeftToRight = 0xFE;

    private static readonly Functions? _icu = IcuLibrary.Bind(Functions.Bind);

    public static bool IsLoaded => _icu is not null;

    /// <returns>The paragraph's level, or null where no ICU was loaded or it refused the text.</returns>
    public static byte? Resolve(ReadOnlySpan<char> text, Span<byte> levels)
    {
        if (_icu is not { } icu)
            return null;
        if (text.IsEmpty)
            return 0;
        // ICU reports through this one status: above zero is a failure, below zero only a warning,
        // hence the tests for > 0.
        var error = 0;
        var bidi = icu.OpenSized(text.Length, 0, &error);
        if (bidi == null)
            return null;
        try
        {
            fixed (char* characters = text)
            {
                // The bidi object keeps pointing at the characters instead of copying them, so
                // everything that reads it stays inside the fixed block.
                icu.SetPara(bidi, characters, text.Length, FirstStrongElseLeftToRight, null, &error);
                var resolved = error > 0 ? null : icu.GetLevels(bidi, &error);
                if (error > 0 || resolved == null)
                    return null;
                // The resolved array belongs to the bidi object and goes with it on Close, so it
                // is copied first. Levels shorter than the text make CopyTo throw, and the finally
                // still closes the object.
                new ReadOnlySpan<byte>(resolved, text.Length).CopyTo(levels);
                // With several paragraphs in the text this is the first one's level: 1 if its
                // first strong character is Hebrew, say.
                return icu.GetParaLevel(bidi);
            }
        }
        finally
        {
            icu.Close(bidi);
        }
    }

    private sealed class Functions
    {
        /// <summary>
        /// These signatures must match ICU's C declarations, since the casts in Bind check nothing.
        /// </summary>
        public delegate* unmanaged[Cdecl]<int, int, int*, void*> OpenSized;
        public delegate* unmanaged[Cdecl]<void*, char*, int, byte, byte*, int*, void> SetPara;
        public delegate* unmanaged[Cdecl]<void*, int*, byte*> GetLevels;
        public delegate* unmanaged[Cdecl]<void*, byte> GetParaLevel;
        public delegate* unmanaged[Cdecl]<void*, void> Close;

        public static Functions? Bind(Func<string, nint> find)
        {
            var (open, set, levels, paragraph, close) = (
                find("ubidi_openSized"),
                find("ubidi_setPara"),
                find("ubidi_getLevels"),
                find("ubidi_getParaLevel"),
                find("ubidi_close")
            );
            // All or nothing: one missing export gives null, and IcuLibrary.Bind goes on to its
            // next candidate.
            if (open == 0 || set == 0 || levels == 0 || paragraph == 0 || close == 0)
                return null;
            return new Functions
            {
                OpenSized = (delegate* unmanaged[Cdecl]<int, int, int*, void*>)open,
                SetPara = (delegate* unmanaged[Cdecl]<void*, char*, int, byte, byte*, int*, void>)set,
                GetLevels = (delegate* unmanaged[Cdecl]<void*, int*, byte*>)levels,
                GetParaLevel = (delegate* unmanaged[Cdecl]<void*, byte>)paragraph,
                Close = (delegate* unmanaged[Cdecl]<void*, void>)close,
            };
        }
    }
}
