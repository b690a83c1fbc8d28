/*
 * Runs the start scene on a real engine host to check its click counter and its turning prop. Both
 * tests register the game's scenes, load the start scene and tick once before looking up objects.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests;

public class StartSceneTests
{
    [Fact]
    public void The_click_count_is_kept_in_the_profile_and_survives_a_new_run()
    {
        var folder = Directory.CreateTempSubdirectory("brastovia-start-").FullName;
        try
        {
            // Both runs use the same folder, and each host is disposed at the end of its pass, so
            // the second can reach 2 only by reading the 1 left by the first.
            for (var run = 1; run <= 2; run++)
            {
                using var host = new EngineHost(new HostSetup { FailFast = true, Prefs = new PrefsStore(folder, Log.Quiet()) });
                GameScenes.RegisterAll(host);
                host.Scenes.Load(StartScene.Name);
                host.Tick(1f / 60f);
                var button = host.Scenes.Active.Find("Canvas/Count Button")!;

                button.Get<Button>()!.Click();
                host.Tick(1f / 60f);

                Assert.Equal(run, host.Prefs.GetInt(StartScene.ClickCountKey));
                Assert.Equal(run == 1 ? "Clicked once" : "Clicked 2 times", button.FindChild("Label")!.Get<Text>()!.Value);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_prop_turns_with_game_time_only()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        GameScenes.RegisterAll(host);
        host.Scenes.Load(StartScene.Name);
        host.Tick(0f);
        var prop = host.Scenes.Active.Find("Turntable")!;

        // Thirty frames pass at scale 0 and must leave the rotation exactly as it was, so the prop
        // cannot be turning by real time or by frame count.
        host.Time.Scale = 0f;
        host.Run(30);
        Assert.Equal(System.Numerics.Quaternion.Identity, prop.LocalRotation);

        host.Time.Scale = 1f;
        host.Run(30);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, prop.LocalRotation);
    }
}
