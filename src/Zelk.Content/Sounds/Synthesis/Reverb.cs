/*
 * Takes one dry sample per call to Next and returns it with the echo added. Delay lines, filter
 * state and position carry over between calls, so an instance serves one signal, fed in order.
 */
namespace Zelk.Content;

/// <summary>A small, dull room: parallel echoes, smeared by two all-pass stages.</summary>
internal sealed class Reverb(float wet, float feedback)
{
    private const float Dullness = 0.45f;
    private const float Smear = 0.6f;

    // Lengths in samples; primes, so that the echoes never line up.
    private readonly float[][] _echoes = [new float[1327], new float[1571], new float[1847], new float[2129]];
    private readonly float[][] _smears = [new float[241], new float[593]];
    private readonly float[] _dulled = new float[4];
    private int _position;

    public float Next(float dry)
    {
        var room = 0f;
        for (var i = 0; i < _echoes.Length; i++)
        {
            // Holds what was stored one line length ago, so it must be read before the new value
            // overwrites it.
            ref var cell = ref _echoes[i][_position % _echoes[i].Length];
            room += cell;
            _dulled[i] = cell + (_dulled[i] - cell) * Dullness;
            cell = dry + _dulled[i] * feedback;
        }
        foreach (var line in _smears)
        {
            ref var cell = ref line[_position % line.Length];
            var input = room + cell * Smear;
            (room, cell) = (cell - input * Smear, input);
        }
        _position++;
        return dry + room * wet / _echoes.Length;
    }
}
