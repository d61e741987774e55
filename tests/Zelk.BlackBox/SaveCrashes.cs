using System.Diagnostics;

namespace Zelk.BlackBox;

/// <summary>Kills a process that does nothing but save, and looks at what it left.</summary>
public static class SaveCrashes
{
    private const string Generation = "Generation";
    private const string Padding = "Padding";
    private const int PaddingLength = 200_000;

    /// <returns>How many kills came in the middle of a write, and how many left neither the old save nor the new.</returns>
    public static (int MidWrite, int Broken) Run(int kills)
    {
        using var host = new HeadlessHost();
        var (random, midWrite, broken) = (new Random(1), 0, 0);
        for (var i = 0; i < kills; i++)
        {
            using var saver = new ChildProcess(ChildProcess.Beside("Zelk.BlackBox"), [host.Device.DataFolder]);
            saver.AwaitLine();
            Thread.Sleep(random.Next(20));

            // Writing is a small part of a save, so two kills in three wait for it.
            if (i % 3 != 0)
                AwaitWrite(host.Device.DataFolder);
            saver.Process.Kill();
            saver.AwaitExit();

            var (reported, save) = (int.Parse(saver.Output.Last()), new FileSaveConfig());
            midWrite += Directory.GetFiles(host.Device.DataFolder, "*.new").Length;
            var isWhole =
                save.LoadData()
                && save.Load(Generation, out int generation)
                && generation - reported is 0 or 1
                && save.Load(Padding, out string? padding)
                && padding == PaddingOf(generation);
            broken += isWhole ? 0 : 1;
        }
        return (midWrite, broken);
    }

    private static void AwaitWrite(string folder)
    {
        bool IsWriting() => new DirectoryInfo(folder).GetFiles() is not [{ Exists: true, Length: > PaddingLength }];
        for (var waited = Stopwatch.StartNew(); waited.ElapsedMilliseconds < 500 && !IsWriting(); ) { }
    }

    private static string PaddingOf(int generation) => new((char)('a' + generation % 26), PaddingLength);

    /// <summary>Saves in the given folder, and reports each save that is done, until it is killed or orphaned.</summary>
    private static void Main(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessDevice { DataFolder = args[0] });
        var (save, ownerGone) = (new FileSaveConfig(), Task.Run(Console.In.ReadToEnd));
        for (var generation = 0; !ownerGone.IsCompleted; generation++)
        {
            save.Save(Generation, generation);
            save.Save(Padding, PaddingOf(generation));
            save.SaveToPersistentLocation();
            Console.WriteLine(generation);
        }
    }
}
