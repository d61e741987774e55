/*
 * Renders sample names through the game's interface, one picture for each font size. For each size
 * it builds a screen with a row for each name and three columns for the ways of showing it. It
 * then runs one frame to capture the picture, and destroys the screen before the next size.
 */
using Zelk.Desktop;

namespace Zelk.Gallery;

/// <summary>
/// Players' names in many scripts, as the interface lays them out: at three sizes, plain on a panel, outlined over
/// sand as above a tank, and in a box too narrow for them, where they shrink and are cut.
/// </summary>
internal static class NameSheet
{
    private static readonly float[] _sizes = [13, 20, 30];

    private static readonly Color _panel = Color.Hex(0x1E2430);
    private static readonly Color _sand = Color.Hex(0xD8B982);

    public static ContactSheet Create(RaylibDisplay display)
    {
        using var device = new HeadlessDevice();
        using var loop = new GameLoop(new ManualClock(), device, display, seed: 1);
        Application.ScreenSize = Window.Size;
        var sheet = new ContactSheet(1, (int)Window.Size.X, (int)Window.Size.Y);
        foreach (var size in _sizes)
        {
            var screen = Screen();
            var row = Window.Size.Y / SampleNames.InManyScripts.Length;
            var column = Window.Size.X / 3;
            foreach (var (i, name) in SampleNames.InManyScripts.Index())
            {
                // Positions count from the middle of the window, with y upwards: in a window 720
                // high with 12 names, rows would be 60 high and their middles run from 330 down to
                // -330.
                var y = Window.Size.Y / 2 - row * (i + 0.5f);
                // Five times the font size gives 65, 100 and 150, unless the column is too narrow
                // for that.
                var narrow = Math.Min(column - 16, size * 5);
                Name(screen, name, size, new Vector2(column - 16, row - 4), new Vector2(-column, y), _panel, false);
                Name(screen, name, size, new Vector2(column - 16, row - 4), new Vector2(0, y), _sand, true);
                Name(screen, name, size, new Vector2(narrow, row - 4), new Vector2(column, y), _panel, false);
            }
            Texture? shot = null;
            // Set before the frame runs, since the picture is handed over while that frame is
            // drawn.
            display.Capture = frame => shot = frame;
            loop.RunFrame();
            sheet.Add($"names at {size}: plain, outlined over sand, and in a box {size * 5} wide", shot!);
            screen.Destroy();
            // A further frame with the screen destroyed, before the next one is built.
            loop.RunFrame();
        }
        return sheet;
    }

    private static SceneObject Screen()
    {
        var screen = new SceneObject("Names", new RectTransform());
        // With the window's own size as reference, the layout is not scaled, and font sizes come
        // out as given.
        screen.Add(new CanvasScaler { ReferenceResolution = Window.Size });
        screen.Add<Canvas>();
        Scenes.Active.Add(screen);
        var backdrop = new SceneObject("Backdrop", new RectTransform { SizeDelta = Window.Size });
        backdrop.Instantiate(screen.Transform).Add(new Image { Color = Color.Hex(0x2B3240) });
        return screen;
    }

    private static void Name(
        SceneObject screen,
        string name,
        float size,
        Vector2 box,
        Vector2 at,
        Color background,
        bool outlined
    )
    {
        var cell = new SceneObject("Cell", new RectTransform { SizeDelta = box, AnchoredPosition = at }).Instantiate(
            screen.Transform
        );
        cell.Add(new Image { Color = background });
        // The text gets 8 less width than its cell, 4 on either side: a cell 65 wide leaves 57 for
        // the name.
        var text = new SceneObject("Name", new RectTransform { SizeDelta = box - new Vector2(8, 0) }).Instantiate(
            cell.Transform
        );
        text.Add(
            new Label
            {
                Text = name,
                FontSize = size,
                Outlined = outlined,
            }
        );
    }
}
