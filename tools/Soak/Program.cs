using System.Globalization;
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Services;

// The writer that tools/soak.sh kills and starves. "save" claims the data folder as the game does
// and saves the click count and its mirror in one batch as fast as it can, printing each value once
// the save returned; "read" prints what a new run loads (count, mirror, damaged files); "disk" writes the profile, the log, the
// analytics and the ad event log until the disk refuses, then until it takes writes again; "claim"
// claims the daily reward under the culture CULTURE names, as the calendar does, if it is due.
if (args.Length == 3 && args[0] == "claim")
{
    return Claim(args[1], args[2]);
}

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Soak save|read|disk DATA_DIR, or Soak claim DATA_DIR CULTURE");
    return 2;
}

var folder = args[1];
return args[0] switch
{
    "save" => Save(folder),
    "read" => Read(folder),
    "disk" => Disk(folder),
    _ => 2,
};

// Prints "claimed" or "waiting SECONDS" (the time left before the next claim is allowed).
static int Claim(string folder, string culture)
{
    CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
    var clock = new SystemClock();
    var prefs = new PrefsStore(folder, Log.Quiet());
    var left = prefs.GetSavedDate_New(clock, Log.Quiet()) - clock.Now;
    if (left > TimeSpan.Zero)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"waiting {(long)left.TotalSeconds}"));
        return 0;
    }

    using (prefs.Batch())
    {
        prefs.SaveDate_New(clock.Now.AddMinutes(1440), ProfileKeys.DailyRewardNext);
        prefs.SetInt(ProfileKeys.RewardDay, prefs.GetInt(ProfileKeys.RewardDay) + 1);
    }

    Console.WriteLine("claimed");
    return 0;
}

static int Save(string folder)
{
    if (DataFolderLock.TryTake(folder, out var claim, out var problem) != FolderClaim.Taken)
    {
        Console.Error.WriteLine($"soak: data folder not claimed: {problem}");
        return 1;
    }

    using (claim)
    {
        var prefs = new PrefsStore(folder, Log.Quiet());
        while (true)
        {
            var next = prefs.GetInt(SoakKeys.Clicks) + 1;
            using (prefs.Batch())
            {
                prefs.SetInt(SoakKeys.Clicks, next);
                prefs.SetString(SoakKeys.Mirror, next.ToString(CultureInfo.InvariantCulture));
            }

            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {next}"));
            Console.Out.Flush();
        }
    }
}

static int Read(string folder)
{
    var log = Log.Quiet();
    using var capture = log.Capture();
    var prefs = new PrefsStore(folder, log);
    // A kill between the save's two renames leaves the backup as the last whole copy, which loading
    // says as a warning; only a file that had to be set aside as damaged is a problem.
    var problems = 0;
    foreach (var line in capture.Lines)
    {
        if (line.Level == LogLevel.Error)
        {
            problems++;
            Console.Error.WriteLine(line.Text);
        }
    }

    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{prefs.GetInt(SoakKeys.Clicks)} {prefs.GetString(SoakKeys.Mirror, "none")} {problems}"));
    return 0;
}

static int Disk(string folder)
{
    var log = new Log();
    log.AttachFile(Path.Combine(folder, "brastovia.log"));
    var prefs = new PrefsStore(folder, log);
    using var analytics = new AnalyticsFile(folder, log);
    using var ads = new AdEventLog(folder, log, new SystemClock());
    var refused = false;
    var waited = System.Diagnostics.Stopwatch.StartNew();
    for (var i = 1; waited.Elapsed < TimeSpan.FromSeconds(60); i++)
    {
        var text = i.ToString(CultureInfo.InvariantCulture);
        prefs.SetInt(SoakKeys.Clicks, i);
        log.Info("soak line " + text + new string('x', 200));
        analytics.Write(new AnalyticsRecord(DateTime.UtcNow, AnalyticsRecord.EventService, "soak", [new("i", i)]));
        ads.Write("unit-" + text, "BANNER", "load");
        analytics.Flush();
        ads.Flush();
        if (!refused && log.Saving.IsFailing)
        {
            refused = true;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"refused {i}"));
            Console.Out.Flush();
        }
        else if (refused && !log.Saving.IsFailing)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resumed {i}"));
            return 0;
        }

        Thread.Sleep(refused ? 20 : 0);
    }

    return 1;
}

internal static class SoakKeys
{
    public const string Clicks = "StartClicks";
    public const string Mirror = "SoakMirror";
}
