/*
 * Renders the named contact sheets, or the whole table when none is named, through one shared
 * window and saves each as a PNG named after its key. An unknown sheet or a missing folder prints
 * the usage and returns 2, a missing display returns 1, and success returns 0.
 */
using Zelk.Desktop;
using Zelk.Gallery;

var sheets = new Dictionary<string, Func<RaylibDisplay, ContactSheet>>
{
    ["actors"] = ArenaSheets.Actors,
    ["perks"] = ArenaSheets.Perks,
    ["effects"] = ArenaSheets.Effects,
    ["icons"] = _ => IconSheet.Create(),
    ["match"] = MatchSheet.Create,
    ["screens"] = ScreenSheet.Create,
    ["names"] = NameSheet.Create,
};

// A last argument such as 800x600 is the size of the window.
var sized = args is [_, .., var last] && char.IsAsciiDigit(last.FirstOrDefault());
// A single number makes a square window, since size[^1] is then size[0]: 800 gives 800 by 800.
var size = Array.ConvertAll((sized ? args[^1] : "1280x720").Split('x'), int.Parse);
if (
    (sized ? args[..^1] : args) is not [var folder, .. var wanted]
    || folder.StartsWith('-')
    || !wanted.All(sheets.ContainsKey)
)
{
    Console.Error.WriteLine($"Usage: Zelk.Gallery FOLDER [{string.Join('|', sheets.Keys)}]... [WxH]");
    return 2;
}

try
{
    using var window = new Window(new WindowOptions("Zelk Tanks gallery", size[0], size[^1]));
    Directory.CreateDirectory(folder);
    foreach (var name in wanted.Length > 0 ? wanted : [.. sheets.Keys])
    {
        var path = Path.Combine(folder, $"{name}.png");
        sheets[name](window.Display).Save(path);
        Console.WriteLine(path);
    }
    return 0;
}
catch (NoDisplayException problem)
{
    Console.Error.WriteLine(problem.Message);
    return 1;
}
