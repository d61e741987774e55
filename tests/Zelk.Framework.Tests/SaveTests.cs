/*
 * Checks that saved values survive quitting, pausing, damaged storage and failed writes, whether
 * they live in a file or in the device preferences. The tests plant or read the raw stored form
 * themselves, while Boot plays a restart of the game, so that what one SaveSystem stored is read
 * by the next. One shared constant holds the exact file for a single saved name, and the damage
 * tests cut it short or alter it.
 */
namespace Zelk.Framework.Tests;

public sealed class SaveTests : FrameworkTest
{
    private static readonly byte[] _annsFile =
    [
        .. Convert.FromHexString("00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000" + "06" + "01000000" + "18"),
        .. """{"PlayerName":"\"Ann\""}"""u8,
        0x0B,
    ];

    private string SaveFile => DataFile("zelkSave");

    [Fact]
    public void Both_stored_forms_are_exact()
    {
        foreach (var form in new SaveConfig[] { new FileSaveConfig(), new PreferencesSaveConfig() })
        {
            form.Save("PlayerName", "Ann");
            form.SaveToPersistentLocation();
        }

        Assert.Equal(_annsFile, File.ReadAllBytes(SaveFile));
        Assert.Equal("""{"PlayerName":"\"Ann\""}""", Device.Preferences.GetString("zelkSave"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_saves_and_a_value_of_the_wrong_shape_reads_as_absent(bool inFile)
    {
        var name = "Жук \"\\\n🙂" + new string('x', 20_000);
        var saves = Boot(inFile);
        saves.Save("Name", name);
        saves.Save("Gone", 1);
        saves.ClearKey("Gone");

        // This second Boot is the quit. Nothing else here stores anything, so the restart itself
        // must write both the name and the removal of Gone.
        saves = Boot(inFile);
        Assert.True(saves.Load("Name", out string? loaded));
        Assert.Equal(name, loaded);
        Assert.False(saves.Load("Name", out int _));
        Assert.False(saves.Load("Gone", out int _));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_pause_writes_the_file_only_after_a_change_and_then_with_everything_in_memory()
    {
        File.WriteAllBytes(SaveFile, _annsFile);
        var saves = Boot();
        saves.Clear();
        Host.Loop.SetPaused(true);
        // The file is gone after Clear, and the pause has not written it back. PlayerName is still
        // in memory, which is why the write on resuming holds it beside Lives.
        Assert.False(File.Exists(SaveFile));

        saves.Save("Lives", 3);
        Host.Loop.SetPaused(false);
        Assert.Equal("""{"PlayerName":"\"Ann\"","Lives":"3"}""", FileManager.ReadStringFromFile("zelkSave"));
    }

    [Fact]
    public void A_file_cut_short_anywhere_is_kept_aside_and_the_game_starts_empty()
    {
        for (var length = 0; length < _annsFile.Length; length++)
        {
            File.WriteAllBytes(SaveFile, _annsFile[..length]);

            Assert.False(Boot().HasKey("PlayerName"));
            // Exactly one error per round, because Boot begins with a fresh list. An empty file,
            // length 0, counts as damaged too.
            Assert.Equal(LogType.Error, Assert.Single(Host.Errors).Type);
            Assert.Equal(_annsFile[..length], File.ReadAllBytes(SaveFile + ".damaged"));
        }
    }

    [Fact]
    public void No_changed_byte_stops_the_start()
    {
        var form = new FileSaveConfig();
        for (var at = 0; at < _annsFile.Length; at++)
        {
            foreach (var value in Enumerable.Range(0, 24).Concat([0x22, 0x7F, 0x80, 0xFF]))
            {
                byte[] bytes = [.. _annsFile];
                bytes[at] = (byte)value;
                File.WriteAllBytes(SaveFile, bytes);

                // A rejected file no longer stands in its place, so LoadData must return true
                // exactly when the file is still there. Neither call may throw for any of the 28
                // values tried at each position.
                Assert.Equal(form.LoadData(), File.Exists(SaveFile));
                form.Load("PlayerName", out string? _);
            }
        }
    }

    [Theory]
    [InlineData("{\"PlayerName\":")]
    [InlineData("{\"PlayerName\":7}")]
    [InlineData("[]")]
    public void Damaged_preferences_are_kept_aside(string text)
    {
        Device.Preferences.SetString("zelkSave", text);

        Assert.False(Boot(inFile: false).HasKey("PlayerName"));
        Assert.Equal(LogType.Error, Assert.Single(Host.Errors).Type);
        Assert.Equal(text, Device.Preferences.GetString("zelkSave.damaged"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_keeps_the_old_file_and_is_tried_again()
    {
        File.WriteAllBytes(SaveFile, _annsFile);
        // A directory occupying the .new path makes the write fail while the old file stays
        // untouched.
        var obstacle = Directory.CreateDirectory(SaveFile + ".new");
        var saves = Boot();
        saves.Save("PlayerName", "Bob");

        saves.SaveToPersistentLocation();
        Assert.Equal(LogType.Error, Assert.Single(Host.Errors).Type);
        Assert.Equal(_annsFile, File.ReadAllBytes(SaveFile));

        obstacle.Delete();
        // Boot ends the running game first, and with the path free again its unsaved change now
        // reaches the file.
        Assert.True(Boot().Load("PlayerName", out string? name));
        Assert.Equal("Bob", name);
    }

    private SaveSystem Boot(bool inFile = true)
    {
        // Restart comes first so that the previous game can save before the new system starts.
        // Files and preferences outlive it.
        Restart();
        var saves = new SaveSystem { Configuration = inFile ? new FileSaveConfig() : new PreferencesSaveConfig() };
        Start(saves);
        return saves;
    }
}
