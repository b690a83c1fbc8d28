using System.Globalization;
using System.Numerics;
using Brastovia.Desktop;
using Brastovia.Engine;
using Brastovia.Game;
using Raylib_cs;

// "shoot DIR" drives the autopilot race on levels 1, 12 and 25 at the high and the low graphics
// tier on the engine's fixed step with a fixed seed and saves the same frame of each as
// DIR/level-L-TIER.png, so two builds draw the very same moment. "compare DIR_A DIR_B" prints,
// for every PNG the two share, the mean and the largest difference of a colour channel (0-255),
// then one summary line. Run "shoot" under xvfb-run -a -s "-screen 0 1280x720x24".
return args switch
{
    ["shoot", var dir] => Shoot(dir),
    ["compare", var a, var b] => Compare(a, b),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: FrameShots shoot DIR | compare DIR_A DIR_B");
    return 2;
}

static int Shoot(string dir)
{
    const float Step = 1f / 60f;
    const int FramesAfterGo = 180;
    Directory.CreateDirectory(dir);
    using var log = Log.Quiet();
    using var window = GameWindow.TryOpenUncapped(log);
    if (window is null)
    {
        return 1;
    }

    using var renderer = new Renderer(log, window.MaxTextureSize);
    foreach (var level in (int[])[1, 12, 25])
    {
        foreach (var (tier, memoryMb) in (ReadOnlySpan<(string, int)>)[("high", 8192), ("low", 2000)])
        {
            var folder = Directory.CreateTempSubdirectory("frameshots-").FullName;
            using (var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo { SystemMemoryMb = memoryMb }, seed: 1))
            using (GameServices.Compose(host, new GameServiceOptions { DataFolder = folder, NoAds = true, Race = new DevelopmentRace(RaceType.Race, 0, level, 0, Autopilot: true) }))
            {
                GameSetup.ReportGraphics(host, window, lowEnd: false);
                host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                host.Scenes.Load(RaceScene.Name);
                var afterGo = 0;
                while (afterGo < FramesAfterGo && host.Time.RealSeconds < 120)
                {
                    host.Tick(Step);
                    afterGo += GameManager.instance is { isGameStarted: true } ? 1 : 0;
                    Raylib.BeginDrawing();
                    renderer.Draw(host);
                    if (afterGo == FramesAfterGo)
                    {
                        Rlgl.DrawRenderBatchActive();
                        var image = Raylib.LoadImageFromScreen();
                        Raylib.ExportImage(image, Path.Combine(dir, $"level-{level}-{tier}.png"));
                        Raylib.UnloadImage(image);
                    }

                    Raylib.EndDrawing();
                }
            }

            TryDelete(folder);
            Console.WriteLine($"level {level} {tier}: shot");
        }
    }

    return 0;
}

// A service may still be finishing a file in the run's folder; a folder left in the temp area is no failure.
static void TryDelete(string folder)
{
    try
    {
        Directory.Delete(folder, recursive: true);
    }
    catch (IOException)
    {
    }
}

static int Compare(string a, string b)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.None);
    var worstMean = 0.0;
    var worstMax = 0;
    foreach (var path in Directory.GetFiles(a, "*.png").Order())
    {
        var other = Path.Combine(b, Path.GetFileName(path));
        if (!File.Exists(other))
        {
            continue;
        }

        var (mean, max) = Difference(path, other);
        worstMean = Math.Max(worstMean, mean);
        worstMax = Math.Max(worstMax, max);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(path)}: mean {mean:0.000} max {max}"));
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"compare: worst_mean={worstMean:0.000} worst_max={worstMax}"));
    return 0;
}

// Mean and largest absolute difference over the red, green and blue channels of two same-sized images.
static (double Mean, int Max) Difference(string a, string b)
{
    var first = Raylib.LoadImage(a);
    var second = Raylib.LoadImage(b);
    Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
    Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
    try
    {
        if (first.Width != second.Width || first.Height != second.Height)
        {
            return (255, 255);
        }

        var total = 0L;
        var max = 0;
        unsafe
        {
            var p = (byte*)first.Data;
            var q = (byte*)second.Data;
            var count = first.Width * first.Height * 4;
            for (var i = 0; i < count; i++)
            {
                if (i % 4 == 3)
                {
                    continue;
                }

                var d = Math.Abs(p[i] - q[i]);
                total += d;
                max = Math.Max(max, d);
            }

            return (total / (count * 0.75), max);
        }
    }
    finally
    {
        Raylib.UnloadImage(first);
        Raylib.UnloadImage(second);
    }
}
