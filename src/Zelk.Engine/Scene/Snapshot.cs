using System.Buffers;

namespace Zelk.Engine;

/// <summary>A borrowed copy of a list, for walking it while callbacks change the original.</summary>
internal readonly ref struct Snapshot<T>
    where T : class
{
    private readonly T[] _buffer;

    public Snapshot(ReadOnlySpan<T> source)
    {
        _buffer = ArrayPool<T>.Shared.Rent(source.Length);
        source.CopyTo(_buffer);
        Items = _buffer.AsSpan(0, source.Length);
    }

    public Span<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        ArrayPool<T>.Shared.Return(_buffer);
    }
}
