/*
 * Proves that winning a level reaches the disk as a single write, by comparing the store's files
 * with a copy of the keys taken just before the win. The test starts a bare GameManager in a host
 * whose PrefsStore works on a temporary folder, seeds the coins and the open level, calls
 * LevelComplete, then reads the profile and its backup through fresh stores. The static
 * GameConstants must be set before the scene loads.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Race;

/// <summary>A won race changes the coins, up to three progress keys and the level's medal; the profile on disk takes them in one write.</summary>
public sealed class LevelCompleteSaveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-level-save-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(RaceType.Race, 0, 4)]
    [InlineData(RaceType.Race, 39, 5)]
    [InlineData(RaceType.ChampionLeague, 5, 5)]
    public void Level_complete_saves_the_coins_progress_and_medal_keys_in_one_write(RaceType type, int level, int changedKeys)
    {
        var prefs = new PrefsStore(folder, Log.Quiet());
        using var host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock(), Prefs = prefs });
        GameConstants.raceType = type;
        GameConstants.currentMode = (int)type;
        GameConstants.currentLevel = level;
        host.Scenes.Register(RaceRig.SceneName, scene => scene.Add("Game Manager").AddBehaviour<GameManager>());
        host.Scenes.Load(RaceRig.SceneName);
        host.Run(2, RaceRig.Frame);
        prefs.SetInt(ProfileKeys.Cash, 300);
        prefs.SetInt(ProfileKeys.LevelOpen(type, level), 1);
        var before = new Dictionary<string, int>();
        // Takes in the keys that starting the scene may have written too, so the counts below do
        // not depend on how many there are.
        foreach (var key in prefs.Keys)
        {
            before[key] = prefs.GetInt(key);
        }

        GameManager.instance!.LevelComplete();

        // One write renames the profile as it was before the win to the backup.
        Directory.CreateDirectory(Path.Combine(folder, "before"));
        // PrefsStore opens a folder, not a file, so the backup gets a folder of its own under the
        // regular profile name.
        File.Copy(Path.Combine(folder, PrefsStore.FileName + ".bak"), Path.Combine(folder, "before", PrefsStore.FileName));
        var backup = new PrefsStore(Path.Combine(folder, "before"), Log.Quiet());
        var after = new PrefsStore(folder, Log.Quiet());
        Assert.Equal(300 + GameManager.LevelCompleteCoins, after.GetInt(ProfileKeys.Cash));
        Assert.Equal(Medal.Gold, BestMedals.Of(after, type, level));
        // The coins key is counted in both before and changedKeys, hence the minus one: with 4
        // changed keys the profile gains 3.
        Assert.Equal(before.Count + changedKeys - 1, after.Keys.Count);
        Assert.Equal(before.Count, backup.Keys.Count);
        foreach (var (key, value) in before)
        {
            // A second write would have moved a partly updated profile into the backup, and a
            // value or the key count would differ.
            Assert.Equal(value, backup.GetInt(key));
        }
    }
}
