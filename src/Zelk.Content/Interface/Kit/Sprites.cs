/*
 * Supplies every sprite as SVG text, either written inline and wrapped by Drawing or read from a
 * content file by File. The fixed shapes are built once with the class, while files and rounded
 * panels are made on first request and then kept in a shared cache. Callers asking for the same
 * name or radius get the same instance, so changing a returned sprite changes it for all its
 * users.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Zelk.Content;

/// <summary>The drawings under <c>Data/</c>, and the plain shapes that panels are made of.</summary>
public static class Sprites
{
    /// <summary>
    /// File keys end in ".svg" and the others begin with "rounded", so the two kinds cannot clash.
    /// Two threads asking at once may both build a sprite, but one is kept and both receive it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> _known = [];

    public static Sprite Disc { get; } = Drawing("disc", 100, """<circle cx="50" cy="50" r="50" fill="#fff"/>""");

    /// <summary>
    /// Half the stroke lies outside the radius: 46 + 4 = 50, which just touches the edge of the
    /// drawing without being clipped.
    /// </summary>
    public static Sprite Ring { get; } =
        Drawing("ring", 100, """<circle cx="50" cy="50" r="46" fill="none" stroke="#fff" stroke-width="8"/>""");

    /// <summary>Rounded, with a darker lip along the bottom.</summary>
    public static Sprite Key { get; } =
        Drawing(
            "key",
            22,
            """<rect width="22" height="22" rx="9" fill="#b4b4b4"/><rect width="22" height="18.5" rx="9" fill="#fff"/>""",
            border: 10
        );

    /// <summary>The outline of a dialog's panel.</summary>
    public static Sprite Edge { get; } =
        Drawing(
            "edge",
            34,
            """<rect x="1" y="1" width="32" height="32" rx="15" fill="none" stroke="#fff" stroke-width="2"/>""",
            border: 16
        );

    /// <summary>Drawn 5 units outside a control whose corners are rounded by about 10.</summary>
    public static Sprite FocusRing { get; } =
        Drawing(
            "focus ring",
            32,
            """<rect x="1.5" y="1.5" width="29" height="29" rx="12.5" fill="none" stroke="#fff" stroke-width="3"/>""",
            border: 15
        );

    public static Sprite FocusCircle { get; } =
        Drawing(
            "focus circle",
            100,
            """<circle cx="50" cy="50" r="47.5" fill="none" stroke="#fff" stroke-width="5"/>"""
        );

    public static Sprite Icon(string name) => File($"Icons/{name}.svg");

    /// <summary>The icon named after an enumeration's member: "perk" and SpeedBoost give "perk-speed-boost".</summary>
    public static Sprite Icon(string family, Enum member) =>
        Icon($"{family}-{JsonNamingPolicy.KebabCaseLower.ConvertName(member.ToString())}");

    public static Sprite Art(string name) => File($"Art/{name}.svg");

    /// <summary>
    /// The side stands for two corners and 2 units between them, so radius 10 gives 1000 * 10 / 22,
    /// about 454.5. Invariant formatting keeps the decimal point, which a culture with decimal
    /// commas would turn into broken SVG.
    /// </summary>
    public static Sprite Rounded(float radius) =>
        _known.GetOrAdd(
            $"rounded {radius}",
            name =>
                Drawing(
                    name,
                    1000,
                    FormattableString.Invariant(
                        $"""<rect width="1000" height="1000" rx="{1000 * radius / (2 * radius + 2)}" fill="#fff"/>"""
                    ),
                    radius
                )
        );

    private static Sprite File(string path) =>
        _known.GetOrAdd(path, static path => new Sprite { Name = path, Svg = ContentFiles.ReadText(path) });

    /// <summary>
    /// Shapes with a border have a side of twice the border plus 2, such as 22 for 10 and 34 for
    /// 16; Rounded keeps that proportion at a larger scale. Nothing is cached here.
    /// </summary>
    private static Sprite Drawing(string name, int side, string shapes, float border = 0) =>
        new()
        {
            Name = name,
            Border = border,
            Svg = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {side} {side}">{shapes}</svg>""",
        };
}
