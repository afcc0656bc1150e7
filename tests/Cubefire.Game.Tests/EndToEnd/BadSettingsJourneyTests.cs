using System.Text;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>A damaged settings file on disk: the game starts over with a warning instead of failing to launch.</summary>
public class BadSettingsJourneyTests
{
    public enum Damage { Garbage, Empty, CutShort, ForeignJson, BinaryNoise }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.ForeignJson)]
    [InlineData(Damage.BinaryNoise)]
    public void A_damaged_settings_file_starts_a_fresh_game_with_a_warning(Damage damage)
    {
        using var game = new GameJourney();
        // A real file of a player who had reached level 3 with a bigger stack, then damaged.
        game.Store(() =>
        {
            PlayerPrefs.SetInt("LEVELID", 3);
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [7, 7, 7, 7, 7, 7, 7]);
            PlayerPrefs.SetInt("rainbowCubeCount", 4);
        });
        var file = Path.Combine(game.dataDirectory, "settings.json");
        Assert.True(File.Exists(file));
        File.WriteAllBytes(file, Damaged(File.ReadAllBytes(file), damage));

        game.debugKeys = true;
        Assert.True(game.LaunchIntoLevel(null));
        var c = game.control;
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.Equal(5, c.cubes.stacked.Count);
        Assert.All(c.cubes.stacked, cube => Assert.Equal(1, cube.level));
        Assert.Empty(c.cubes.rainbow);
        Assert.Equal(1, SettingsWarnings(game));
        // The damaged file is moved aside where it can still be looked at, not thrown away.
        Assert.Single(Directory.GetFiles(game.dataDirectory, "settings.json.corrupt-*"));
        game.Seconds(0.5f);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));

        // The fresh game saves a sound file again: the next launch reads it without a warning.
        game.input.KeyPress(KeyCode.X);
        game.Frames(2);
        game.Quit();
        int warnings = SettingsWarnings(game);
        Assert.True(game.LaunchIntoLevel(null));
        Assert.Equal(warnings, SettingsWarnings(game));
        Assert.Equal(5, game.control.cubes.stacked.Count);
        Assert.Single(game.control.cubes.rainbow);
    }

    private static int SettingsWarnings(GameJourney game)
        => game.Problems(LogType.Warning).FindAll(line => line.Contains("settings.json", StringComparison.Ordinal)).Count;

    private static byte[] Damaged(byte[] good, Damage damage) => damage switch
    {
        Damage.Garbage => Encoding.UTF8.GetBytes("this is not a settings file"),
        Damage.Empty => [],
        Damage.CutShort => good[..(good.Length / 2)],
        Damage.ForeignJson => Encoding.UTF8.GetBytes("{\"LEVELID\": 3, \"entries\": []}"),
        Damage.BinaryNoise => [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x00, 0xC3, 0x28],
        _ => good,
    };
}
