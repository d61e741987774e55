/*
 * Checks how the game configuration is parsed and searched, first on a small JSON text full of
 * awkward entries and then on the default configuration in a running battle. The lookup tests only
 * read the shared _config, while the battle test parses a copy of its own because it removes a
 * parameter.
 */
using System.Globalization;
using Zelk.Content;

namespace Zelk.Game.Tests;

public sealed class GameConfigTests
{
    /// <summary>
    /// Holds an unknown key, a null entry, duplicate names and ids and a negative id, and leaves
    /// out whole lists. Parsing has to survive all of it.
    /// </summary>
    private static readonly GameConfig _config = GameConfig.Parse(
        """
        {
          "Unheard": [1],
          "BaseParameters": [null, { "Name": "Reload", "Value": "0.25" }, { "Name": "Reload", "Value": "9" }],
          "BaseTank": [{ "Id": -1 }, { "Id": 1, "HpMax": 80 }, { "Id": 1, "HpMax": 90 }],
          "BasePerk": [{ "Id": 3, "Type": 1 }]
        }
        """
    );

    [Fact]
    public void A_lookup_finds_the_first_match_of_its_own_kind_or_nothing()
    {
        Assert.Equal(80, _config.GetPrefab<BaseTank>(EPrefabs.TankPrefab, 1)!.HpMax);
        Assert.Equal(3, _config.GetPerkById(PerkType.Magnet)!.Id);
        // Cast to uint, the id -1 becomes uint.MaxValue, so a lookup that merely cast the ids
        // would wrongly return the first tank.
        Assert.Null(_config.GetPrefab<BaseTank>(EPrefabs.TankPrefab, uint.MaxValue));
        Assert.Null(_config.GetPrefab<BaseBullet>(EPrefabs.TankPrefab, 1));
        Assert.Null(_config.GetPrefab<BasePrefab>(EPrefabs.WeaponPrefab, 1));
        Assert.Null(_config.GetArenaById(1));
        Assert.Throws<KeyNotFoundException>(() => _config.GetIntParameter("reload"));
    }

    [Fact]
    public void A_number_reads_the_same_where_the_comma_is_the_decimal_separator()
    {
        var usual = CultureInfo.CurrentCulture;
        // Read with these separators, the point in "0.25" would count as a group separator and the
        // result would be 25.
        CultureInfo.CurrentCulture = new CultureInfo("")
        {
            NumberFormat = new() { NumberDecimalSeparator = ",", NumberGroupSeparator = "." },
        };
        try
        {
            Assert.Equal(0.25f, _config.GetFloatParameter("Reload"));
        }
        finally
        {
            // Restored even when the assert fails, so the odd culture does not reach tests that
            // run later on this thread.
            CultureInfo.CurrentCulture = usual;
        }
    }

    [Fact]
    public void The_respawn_dialog_comes_even_if_the_configuration_names_no_long_session()
    {
        using var game = new GameRig().InBattle();
        var config = GameConfig.Parse(DefaultGameConfig.Json);
        // The count of 1 proves that the parameter was there to remove, so the test cannot pass by
        // missing a renamed one.
        Assert.Equal(1, config.BaseParameters!.RemoveAll(parameter => parameter.Name == "Ad_SessionTimespan"));
        SessionData.Default(config, SessionData.Current);

        game.OnServer((_, me) => me.Tank!.Kill());
        game.Dialog<RespawnDialog>();
        Assert.Equal(config.GetIntParameter("Lives_Max") - 1, Systems.Require<LivesSystem>().CurrentLives);
    }
}
