/*
 * Collects the figures of each benchmark as rows of ready text, then prints them as one aligned
 * table; nothing is written until Print, because a column's width depends on its longest cell.
 */
using System.Globalization;

namespace Zelk.Benchmarks;

/// <summary>Lines up each figure with its floor and its target.</summary>
public sealed class FigureTable
{
    private const int ValueColumn = 2;

    private readonly List<string[]> _rows =
    [
        ["topic", "figure", "measured", "floor", "target"],
    ];

    public void Add(string topic, IEnumerable<Figure> figures)
    {
        foreach (var (what, value, unit, floor, target, least) in figures)
        {
            // The verdict compares the unrounded value, and meeting the limit exactly counts as
            // met. A target is tried first, so a least given beside one is ignored.
            _rows.Add([
                topic,
                what,
                Amount(value, unit),
                floor is null ? "" : $"{Amount(floor.Value, unit)} ({floor.What})",
                (target, least) switch
                {
                    ({ } most, _) => $"{Amount(most, unit)}: {(value <= most ? "met" : "MISSED")}",
                    (_, { } fewest) => $"at least {Amount(fewest, unit)}: {(value >= fewest ? "met" : "MISSED")}",
                    _ => "",
                },
            ]);
            // Only the first row of each Add names the topic.
            topic = "";
        }
    }

    public void Print(TextWriter output)
    {
        // The header row counts too, so its titles fit and there is always a row to measure.
        var widths = _rows[0].Select((_, column) => _rows.Max(row => row[column].Length)).ToArray();
        string[] rule = [.. widths.Select(width => new string('-', width))];
        // The last Prepend comes out first: header, then rule, then figures.
        foreach (var row in _rows.Skip(1).Prepend(rule).Prepend(_rows[0]))
        {
            var cells = row.Select((cell, i) => i == ValueColumn ? cell.PadLeft(widths[i]) : cell.PadRight(widths[i]));
            output.WriteLine(string.Join("  ", cells).TrimEnd());
        }
    }

    // Three figures below ten, so that a value just over its target does not print as the target itself.
    private static string Amount(double value, string unit) =>
        $"{value.ToString(value >= 100 ? "#,0" : value >= 10 ? "0.#" : value >= 1 ? "0.##" : "0.####", CultureInfo.InvariantCulture)} {unit}".TrimEnd();
}
