/*
 * Runs the repository's own scripts/common.sh in bash on a throwaway tree and checks when it
 * builds and what it publishes. xUnit makes a new instance for each test case, so each starts from
 * a fresh folder with two parts: tree, which holds the sources and artifacts, and bin, which comes
 * first on the PATH so that dotnet means the script in FakeTool. The tests alternate Run with
 * changes to files, then judge by two traces: the calls logged in bin/calls, and the published
 * file, which must equal Sources().
 */
using System.Diagnostics;

namespace Zelk.App.Tests;

/// <summary>
/// The scripts' build check, on a small tree whose stand-in build tool, like the real one, compiles only when a source
/// is newer than what it built last, and whose program is its sources put together.
/// </summary>
public sealed class RelaunchTests : IDisposable
{
    /// <summary>
    /// Logs the first argument of each call, and finds calls, sdks and fail beside itself in bin. A
    /// plain build compiles only if the output is missing, the list of names differs or a source is
    /// newer than the output, so contents changed under an older clock slip past it unless
    /// --no-incremental is given. With fail present it overwrites the output and exits 1; that
    /// branch makes no folders, so a good build has to come first.
    /// </summary>
    private const string FakeTool = """
        #!/usr/bin/env bash
        set -e
        here=$(dirname "$0")
        echo "$1" >>"$here/calls"
        case $1 in
          --list-sdks) cat "$here/sdks" ;;
          build)
            built=artifacts/bin/A/release/A.dll list=artifacts/obj/A.list
            if [[ -f $here/fail ]]; then echo "half a build" >"$built" && exit 1; fi
            if [[ $* == *--no-incremental* || ! -f $built || $(ls src/A/*.cs) != "$(cat $list)" || -n $(find src -newer "$built") ]]; then
              mkdir -p "${built%/*}" "${list%/*}" && cat src/A/*.cs >"$built" && ls src/A/*.cs >$list
            fi ;;
          publish) mkdir -p "${@: -1}" && cp artifacts/bin/A/release/A.dll "${@: -1}/zelk" ;;
        esac
        """;

    private readonly TempFolder _folder = new();

    public RelaunchTests()
    {
        Directory.CreateDirectory(Tree("scripts"));
        Directory.CreateDirectory(Tree("src/A"));
        Directory.CreateDirectory(_folder["bin"]);
        File.Copy(Path.Combine(RepositoryRoot, "scripts/common.sh"), Tree("scripts/common.sh"));
        File.WriteAllText(Tree("Zelk.slnx"), """<Solution><Project Path="src/A/A.csproj" /></Solution>""");
        File.WriteAllText(Tree("src/A/A.csproj"), "<Project />");
        File.WriteAllText(Tree("src/A/a.cs"), "a1;");
        File.WriteAllText(Tree("src/A/b.cs"), "b1;");
        // sha1sum writes such a name escaped.
        File.WriteAllText(Tree(@"src/A/c\d.cs"), "c1;");
        File.WriteAllText(_folder["bin/sdks"], "10.0.100 [/sdk]\n");
        File.WriteAllText(_folder["bin/dotnet"], FakeTool);
        // The mode is 755: without the execute bits the shell could not run the tool from the
        // PATH. SetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_folder["bin/dotnet"], (UnixFileMode)0b111_101_101);
    }

    /// <summary>
    /// Each name is a case in Change, except "nothing", which falls through and changes nothing.
    /// The flag says whether the second run must call build; with the published copy removed it
    /// must not, yet the copy has to come back.
    /// </summary>
    public static TheoryData<string, bool> Changes =>
        new()
        {
            { "nothing", false },
            { "an edit", true },
            { "a new file", true },
            { "a deletion", true },
            { "a rename", true },
            { "older contents with an older clock", true },
            { "older contents with an older clock, under a name with a backslash", true },
            { "a build of other sources outside the scripts", true },
            { "another SDK", true },
            { "the published copy removed", false },
        };

    private static string RepositoryRoot
    {
        get
        {
            var folder = AppContext.BaseDirectory;
            // Climbs from the test's output folder; GetDirectoryName gives null above the root,
            // which ends the search with the exception.
            while (!File.Exists(Path.Combine(folder, "scripts/common.sh")))
                folder =
                    Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("No scripts above the tests");
            return folder;
        }
    }

    public void Dispose() => _folder.Dispose();

    [LinuxTheory]
    [MemberData(nameof(Changes))]
    public void A_relaunch_builds_exactly_when_something_changed_and_starts_what_the_sources_are(
        string change,
        bool builds
    )
    {
        Run("src/A");
        Change(change);
        // Counted after the change, because one of the changes calls the build itself and that
        // call must not pass for the relaunch's.
        var calls = File.ReadAllLines(_folder["bin/calls"]).Length;

        Run("src/A");
        Assert.Equal(builds, File.ReadAllLines(_folder["bin/calls"]).Skip(calls).Contains("build"));
        Assert.Equal(Sources(), File.ReadAllText(Tree("artifacts/publish/zelk/zelk")));
    }

    [LinuxFact]
    public void A_failed_build_leaves_nothing_that_passes_for_fresh()
    {
        Run("src/A");
        File.WriteAllText(_folder["bin/fail"], "");
        File.WriteAllText(Tree("src/A/a.cs"), "a2;");
        Run("src/A", succeeds: false);

        File.Delete(_folder["bin/fail"]);
        // Back to the contents of the first, good build, while the output now holds "half a
        // build". A record kept from that first build would match these sources and let the broken
        // output be published.
        File.WriteAllText(Tree("src/A/a.cs"), "a1;");
        // Puts the source's clock ahead of the broken output's, so that the tool compiles when
        // asked.
        File.SetLastWriteTimeUtc(Tree("src/A/a.cs"), DateTime.UtcNow.AddSeconds(1));
        Run("src/A");
        Assert.Equal(Sources(), File.ReadAllText(Tree("artifacts/publish/zelk/zelk")));
    }

    [LinuxFact]
    public void The_solution_built_counts_for_its_projects_but_not_the_other_way_round()
    {
        Run("Zelk.slnx");
        Run("src/A");
        // One build in all: the solution's run covered the project.
        Assert.Single(File.ReadAllLines(_folder["bin/calls"]), "build");

        File.WriteAllText(Tree("src/A/a.cs"), "a2;");
        Run("src/A");
        Run("Zelk.slnx");
        // The solution's first build, the project's after the edit, and the solution's again,
        // since the project's build does not count for it.
        Assert.Equal(3, File.ReadAllLines(_folder["bin/calls"]).Count(call => call == "build"));
    }

    [LinuxFact]
    public void A_missing_tool_is_named_in_one_line_instead_of_leaving_the_stamps_empty()
    {
        // Shadows the system's find, as bin comes first on the PATH. Its own complaint must not
        // show up among the errors.
        File.WriteAllText(_folder["bin/find"], "#!/usr/bin/env bash\necho \"find: unknown predicate\" >&2; exit 1\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_folder["bin/find"], (UnixFileMode)0b111_101_101);

        var errors = Run("src/A", succeeds: false);
        Assert.Equal(["Needed to tell what changed since the last build: find with -printf (GNU findutils)"], errors);
        // The log exists only if the tool was called at all, and calls other than build are
        // allowed.
        Assert.False(File.Exists(_folder["bin/calls"]) && File.ReadAllLines(_folder["bin/calls"]).Contains("build"));
    }

    private string Tree(string path) => Path.Combine(_folder["tree"], path);

    /// <summary>
    /// Sorted because GetFiles promises no order, and the tool joins the files in name order. After
    /// the rename, 0.cs comes first and the result is "b1;a1;c1;".
    /// </summary>
    private string Sources() =>
        string.Concat(Directory.GetFiles(Tree("src/A"), "*.cs").Order(StringComparer.Ordinal).Select(File.ReadAllText));

    private void Change(string change)
    {
        switch (change)
        {
            case "an edit":
                File.WriteAllText(Tree("src/A/a.cs"), "a2;");
                break;
            case "a new file":
                File.WriteAllText(Tree("src/A/c.cs"), "c1;");
                break;
            case "a deletion":
                File.Delete(Tree("src/A/b.cs"));
                break;
            case "a rename":
                File.Move(Tree("src/A/b.cs"), Tree("src/A/0.cs"));
                break;
            case "older contents with an older clock":
                File.WriteAllText(Tree("src/A/a.cs"), "a0;");
                // Older than the output, so a plain build would keep "a1;" where "a0;" is
                // expected.
                File.SetLastWriteTimeUtc(Tree("src/A/a.cs"), new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                break;
            case "older contents with an older clock, under a name with a backslash":
                File.WriteAllText(Tree(@"src/A/c\d.cs"), "c0;");
                File.SetLastWriteTimeUtc(Tree(@"src/A/c\d.cs"), new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                break;
            case "a build of other sources outside the scripts":
                File.WriteAllText(Tree("src/A/a.cs"), "a9;");
                // Leaves "a9;" in the output without publishing. Once a.cs is back at "a1;", the
                // sources match the scripts' last build and only the output differs.
                Run("dotnet build");
                File.WriteAllText(Tree("src/A/a.cs"), "a1;");
                File.SetLastWriteTimeUtc(Tree("src/A/a.cs"), DateTime.UtcNow.AddSeconds(1));
                break;
            case "another SDK":
                File.WriteAllText(_folder["bin/sdks"], "10.0.200 [/sdk]\n");
                break;
            case "the published copy removed":
                Directory.Delete(Tree("artifacts/publish/zelk"), recursive: true);
                break;
        }
    }

    /// <summary>Builds the target as the scripts do, and publishes it, or runs a command in the tree.</summary>
    private string[] Run(string target, bool succeeds = true)
    {
        // A target with a space runs as it stands. Otherwise the steps are chained, so the first
        // to fail stops the rest and gives bash its exit code.
        var command = target.Contains(' ')
            ? target
            : $"source scripts/common.sh && require_dotnet && require_tools && build {target} && publish_game";
        var start = new ProcessStartInfo("bash", ["-c", command])
        {
            WorkingDirectory = Tree(""),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PATH"] = $"{_folder["bin"]}:{Environment.GetEnvironmentVariable("PATH")}";
        using var script = Process.Start(start)!;
        // Read alongside the errors: reading one stream to its end first could block the script
        // once the other's pipe is full.
        var output = script.StandardOutput.ReadToEndAsync();
        var errors = script.StandardError.ReadToEnd();
        script.WaitForExit();
        Assert.True(succeeds == (script.ExitCode == 0), $"Exit code {script.ExitCode}: {output.Result}{errors}");
        return errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
