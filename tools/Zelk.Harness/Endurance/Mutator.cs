namespace Zelk.Harness;

/// <summary>Damages real messages a little, so that most still get past the decoder and into the game.</summary>
public sealed class Mutator(int seed)
{
    // As floats or as counts, in either byte order: not a number, the infinities, the extremes and zero.
    private static readonly uint[] _awkward = [0xFFFFFFFF, 0x7F800000, 0xFF800000, 0x7F7FFFFF, 0x7FFFFFFF, 1, 0];

    private readonly Random _random = new(seed);

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    public byte[] Mutate(byte[] original)
    {
        List<byte> bytes = [.. original];
        for (var edits = _random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = _random.Next(bytes.Count);
            switch (_random.Next(10))
            {
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    bytes.Insert(at, (byte)_random.Next());
                    break;
                case 2 or 3:
                    var (word, reversed) = (BitConverter.GetBytes(Pick(_awkward)), _random.Next(2) == 0);
                    for (var i = 0; i < word.Length && at + i < bytes.Count; i++)
                        bytes[at + i] = word[reversed ? ^(i + 1) : i];
                    break;
                case 4 or 5 or 6:
                    bytes[at] ^= (byte)(1 << _random.Next(8));
                    break;
                default:
                    bytes[at] = (byte)_random.Next();
                    break;
            }
        }
        return [.. bytes];
    }
}
