namespace Zelk.Text;

/// <summary>The character boundaries of the ICU that the runtime itself uses: where a reader sees one character end.</summary>
internal static unsafe class IcuBreaks
{
    private const int CharacterBreaks = 0;
    private const int Done = -1;

    private static readonly Functions? _icu = IcuLibrary.Bind(Functions.Bind);

    // An iterator costs far more to open than to point at a new text, and it may be used by one thread at a time.
    [ThreadStatic]
    private static Iterator? _iterator;

    public static bool IsLoaded => _icu is not null;

    /// <summary>
    /// Steps over at most that many characters from the start, adding the index after each to the ends if given.
    /// </summary>
    /// <returns>Where the last of them ends and how many there were, or null where no ICU was loaded or it refused.</returns>
    public static (int End, int Count)? Walk(ReadOnlySpan<char> text, int most, List<int>? ends)
    {
        if (_icu is not { } icu || (_iterator ??= Iterator.Open(icu)) is not { } iterator)
            return null;
        if (text.IsEmpty || most <= 0)
            return (0, 0);
        var error = 0;
        fixed (char* characters = text)
        {
            icu.SetText(iterator.Handle, characters, text.Length, &error);
            if (error > 0)
                return null;
            var (end, count) = (0, 0);
            for (int next; count < most && (next = icu.Next(iterator.Handle)) != Done; count++)
            {
                end = next;
                ends?.Add(next);
            }
            // Leave nothing pointing at text that is no longer held in place.
            icu.SetText(iterator.Handle, characters, 0, &error);
            return (end, count);
        }
    }

    private sealed class Iterator
    {
        private readonly Functions _icu;

        private Iterator(Functions icu, void* handle)
        {
            _icu = icu;
            Handle = handle;
        }

        ~Iterator() => _icu.Close(Handle);

        public void* Handle { get; }

        public static Iterator? Open(Functions icu)
        {
            var (error, root) = (0, (byte)0);
            var handle = icu.Open(CharacterBreaks, &root, null, 0, &error);
            return handle == null || error > 0 ? null : new Iterator(icu, handle);
        }
    }

    private sealed class Functions
    {
        public delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, void*> Open;
        public delegate* unmanaged[Cdecl]<void*, char*, int, int*, void> SetText;
        public delegate* unmanaged[Cdecl]<void*, int> Next;
        public delegate* unmanaged[Cdecl]<void*, void> Close;

        public static Functions? Bind(Func<string, nint> find)
        {
            var (open, set, next, close) = (
                find("ubrk_open"),
                find("ubrk_setText"),
                find("ubrk_next"),
                find("ubrk_close")
            );
            if (open == 0 || set == 0 || next == 0 || close == 0)
                return null;
            return new Functions
            {
                Open = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, void*>)open,
                SetText = (delegate* unmanaged[Cdecl]<void*, char*, int, int*, void>)set,
                Next = (delegate* unmanaged[Cdecl]<void*, int>)next,
                Close = (delegate* unmanaged[Cdecl]<void*, void>)close,
            };
        }
    }
}
