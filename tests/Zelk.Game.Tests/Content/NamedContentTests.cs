/*
 * Gathers the names by which code, configuration and templates ask for sounds, texts, prefabs and
 * icons, and checks that each can be found. Literals searches the source text in _code with
 * regular expressions, while a game at the menu supplies the configuration, dialogs and prefabs.
 * Names that are put together at run time do not appear as plain literals, so enum members and
 * configuration records are added to the lists. The final Except leaves just the missing names,
 * which a failing assert then prints.
 */
using System.Text.RegularExpressions;
using Zelk.Content;

namespace Zelk.Game.Tests.Content;

/// <summary>Whatever code or data asks for by name must exist, also on paths that no journey takes.</summary>
public sealed class NamedContentTests : IDisposable
{
    /// <summary>
    /// Static, so the source files are read once and not again for each test.
    /// </summary>
    private static readonly string _code = ReadCode();

    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test starts its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly GameRig _game = new GameRig().AtMenu();

    private static GameConfig Config => SessionData.Current.GameConfig;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_sound_that_is_named_exists()
    {
        // The first pattern takes the whole first argument, so a call such as Sfx.Play(hit ? "A" :
        // "B") yields both A and B. The others find looped sounds, literals with a known prefix,
        // and assignments to sound fields or constants. A new way of naming a sound needs a
        // pattern of its own here.
        var named = Literals("""Sfx\.Play\(([^(),]*)""")
            .Concat(Literals("""\bPlay\(("\w+"), loop"""))
            .Concat(Literals("""("(?:SFX|UI)_(?!Volume)\w+")"""))
            .Concat(Literals("""(?:Sound\w*(?<!Preference)|SFX_\w+) = ("\w+")"""))
            .Concat(Streaks().Select(streak => streak.AudioFileName))
            .ToList();

        // Proves that the search still finds something: patterns that no longer matched the code
        // would leave little to check and let the next assert pass.
        Assert.Contains("Tank_Shoot", named);
        Assert.Empty(named.Except(SoundBank.Names));
    }

    [Fact]
    public void Every_text_that_is_named_exists()
    {
        // Dialogs and actors are taken from their prefabs as well, because their labels are not in
        // the scene until something opens or spawns them.
        var roots = Scenes
            .FindAll<Canvas>(includeInactive: true)
            .Select(canvas => canvas.Object)
            .Concat(_game.Find<DialogManager>().DialogPrefabs.DialogPrefabs.Values.Select(dialog => dialog.Object))
            .Concat(_game.Arena.Prefabs.Prefabs.Select(prefab => prefab.Template))
            .ToList();
        IEnumerable<T> All<T>()
            where T : class => roots.SelectMany(root => root.GetAllInChildren<T>(includeInactive: true));

        // Enum members and perk names serve as text keys too. The empty string, Unknown and None
        // are taken out at the end because no text is required for them. Only the English table is
        // compared.
        var named = Literals("""(?:LocaSystem\.Text|\.Localised)\(([^()]*)""")
            .Concat(All<LocalisedLabel>().Select(label => label.LabelLoca))
            .Concat(All<MenuButtonController>().Select(button => button.BtnLocaText))
            .Concat(All<CollectableActor>().Select(pickup => pickup.Text ?? ""))
            .Concat(Streaks().Select(streak => streak.AdditionalData))
            .Concat(Enum.GetNames<GameStatEnum>())
            .Concat(Enum.GetNames<UpgradeType>())
            .Concat(Enum.GetNames<RankingDialogState>())
            .Concat(Config.BasePerk!.Select(perk => $"{(PerkType)perk.Id}"))
            .Except(["", "Unknown", "None"])
            .ToList();

        Assert.Contains("no_connection_msg", named);
        Assert.Empty(named.Except(GameContent.English.Keys));
    }

    // An icon whose file is missing already fails the building of its template.
    [Fact]
    public void Every_dialog_actor_map_object_perk_and_upgrade_has_its_template_and_icon()
    {
        var (dialogs, map) = (_game.Find<DialogManager>().DialogPrefabs, Systems.Require<MapSystem>().MapPrefabs);
        var (perks, upgrades) = (
            _game.Find<PerkPanelScript>().PerkPrefabData,
            _game.Find<StatPanelScript>().UpgradeDataScriptable
        );
        // Looks up a template of the given kind for each configuration record, by the record's id.
        void HasActors(EPrefabs kind, IEnumerable<BasePrefab> records) =>
            Assert.All(records, record => Assert.NotNull(_game.Arena.Prefabs.Get(kind, (uint)record.Id)));

        // GetValues sorts by value, so Skip(1) leaves out the lowest dialog type.
        Assert.All(Enum.GetValues<DialogType>().Skip(1), type => Assert.NotNull(dialogs.GetPrefabByDialogType(type)));
        HasActors(EPrefabs.TankPrefab, Config.BaseTank!);
        HasActors(EPrefabs.BulletPrefab, Config.BaseBullet!);
        HasActors(EPrefabs.CratePrefab, Config.BaseCrate!);
        HasActors(EPrefabs.ExplosionPrefab, Config.BaseExplosion!);
        HasActors(EPrefabs.HealthPackPrefab, Config.BaseHealthPack!);
        HasActors(EPrefabs.LandMinePrefab, Config.BaseLandMine!);
        HasActors(EPrefabs.PerkPickupPrefab, Config.BasePerk!);
        // Parses the layouts of all configured arenas, so an object placed only in a rarely played
        // one is covered too.
        Assert.All(
            Config
                .BaseMapConfigs!.Select(arena => MapConfig.Parse(arena.ArenaData!))
                .SelectMany(layout => layout.MapColliders!.Concat(layout.MapDecorators!)),
            placed => Assert.NotNull(map.GetPrefabById(placed!.Id))
        );
        // Two lookups in a row: the perk leads to its icon, and the icon's base type to the
        // background. A missing icon fails as well, since reading its base type throws.
        Assert.All(
            Config.BasePerk!.Select(perk => perks.GetPerkIconById((PerkType)perk.Id)),
            look => Assert.NotNull(perks.GetPerkBaseIconById(look!.PrefabBaseType))
        );
        Assert.All(
            Config.BaseUpgrade!,
            upgrade => Assert.NotNull(upgrades.GetUpgradeIconByUpgradeType((UpgradeType)upgrade.Id))
        );
    }

    private static IEnumerable<KillStreakData> Streaks() =>
        Systems.Require<KillStreakSystem>().KillStreakContainers.SelectMany(group => group.KillStreakData);

    /// <summary>The plain string literals inside the pattern's group, wherever it matches the game's code.</summary>
    private static IEnumerable<string> Literals(string pattern) =>
        Regex
            .Matches(_code, pattern)
            .SelectMany(match => Regex.Matches(match.Groups[1].Value, """(?<!\$)"(\w+)["]"""))
            .Select(literal => literal.Groups[1].Value);

    private static string ReadCode()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output to the folder that holds the solution file. At the top of
        // the drive Parent is null, and the exception replaces an endless search.
        while (!File.Exists(Path.Combine(root.FullName, "Zelk.slnx")))
            root = root.Parent ?? throw new DirectoryNotFoundException("The tests must run inside the repository");
        // Only src is read, so names that occur in the tests alone are not demanded.
        var files = Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories);
        return string.Join('\n', files.Select(File.ReadAllText));
    }
}
