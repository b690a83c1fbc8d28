/*
 * Turns a hand-written JSON file into an immutable AdsDeployment, falling back to defaults instead
 * of failing when the file is missing or damaged. Load reads the text, deserializes it into an
 * AdsDeploymentRecord and hands that to the FromRecord overloads, which descend one level each:
 * deployment, simulation, pacing, placements. At every level a freshly made object supplies the
 * fallbacks, so the property initialisers are the one place defaults are set. A single
 * JsonFieldCheck is passed down through the levels. A fault in one entry costs only that entry,
 * while a file that cannot be read or parsed costs all of them.
 */
using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The ad settings of a deployment, read from <see cref="FileName"/> beside the program: the ad
/// units, the service keys, the test switches, where the banners sit, the consent region and how
/// the simulated networks behave. The keys are settings, never written to the log. Each entry is
/// checked on reading: one that is null, of the wrong type or out of range keeps its default, with
/// a warning naming it.
/// </summary>
public sealed record AdsDeployment
{
    /// <summary>
    /// Load opens whatever path its caller passes; inside this class the name only labels the field
    /// check.
    /// </summary>
    public const string FileName = "ads.json";

    /// <summary>Room for many ad units; a larger file is refused rather than read into memory.</summary>
    private const int MaxFileBytes = 1 << 20;

    public string SdkKey { get; init; } = "";

    public string InterstitialId { get; init; } = "inter-main";

    public string RewardedId { get; init; } = "rewarded-main";

    public string AppOpenId { get; init; } = "appopen-main";

    public string ResumeInterstitialId { get; init; } = "inter-resume";

    public string ForceInterstitialId { get; init; } = "inter-force";

    public bool MediationTest { get; init; }

    public bool NetworkTestAds { get; init; }

    public string NetworkAdaptiveBannerId { get; init; } = "net-banner-adaptive";

    public string NetworkBigBannerId { get; init; } = "net-banner-mrec";

    public string NetworkSmallBannerId { get; init; } = "net-banner-small";

    public string NetworkAppOpenId { get; init; } = "net-app-open";

    /// <summary>
    /// Held as an enum, which in C# can carry a number that no member names, so FromRecord accepts
    /// this and the big banner's position only when Enum.IsDefined does.
    /// </summary>
    public BannerPosition AdaptiveBannerPosition { get; init; } = BannerPosition.Top;

    public BannerPosition BigBannerPosition { get; init; } = BannerPosition.BottomRight;

    public string AttributionAppKey { get; init; } = "";

    public bool AttributionDebug { get; init; }

    /// <summary>"eea" asks for consent before personalised ads; anything else does not.</summary>
    public string ConsentRegion { get; init; } = "eea";

    public string ConsentTestDeviceHashedId { get; init; } = "";

    /// <summary>
    /// Its Pacing part is what AdPacingSetup takes as the deployed rules, which remote values may
    /// then override one by one.
    /// </summary>
    public SimulatedAdSettings Simulation { get; init; } = new();

    /// <summary>
    /// Case is ignored but nothing is trimmed: "EEA" requires consent, "eea " with a trailing space
    /// does not. Because ConsentRegion starts as "eea", a missing or unreadable file leaves consent
    /// required.
    /// </summary>
    public bool ConsentRequired => string.Equals(ConsentRegion, "eea", StringComparison.OrdinalIgnoreCase);

    /// <summary>The settings in <paramref name="path"/>; a missing or damaged file gives the defaults, with a log line.</summary>
    public static AdsDeployment Load(string path, Log log)
    {
        // Absence is an expected case, so it is logged as a warning and not as an error. A file
        // that disappears after this check raises an IOException and ends in the catch below.
        if (!File.Exists(path))
        {
            log.Warning($"no ad settings at {path}: using the defaults");
            return new AdsDeployment();
        }

        try
        {
            // The JSON literal null deserializes to a null reference without an exception;
            // throwing JsonException here sends it down the same path as malformed text. The size
            // limit passed is 1 << 20, or 1,048,576 bytes.
            var record = JsonSerializer.Deserialize(BoundedFile.ReadAllText(path, MaxFileBytes), GameJson.Default.AdsDeploymentRecord)
                ?? throw new JsonException("the file holds null, not an object");
            return FromRecord(record, new JsonFieldCheck(FileName, log));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Nothing of the file survives this path, not even entries that came before the fault.
            // Exception types outside the filter pass through to the caller.
            log.Error($"ad settings in {path} unreadable, using the defaults: {e.Message}");
            return new AdsDeployment();
        }
    }

    /// <summary>
    /// A new setting needs a property on AdsDeployment, a field on the record and a line here;
    /// without the line, the property silently keeps its default whatever the file says.
    /// </summary>
    private static AdsDeployment FromRecord(AdsDeploymentRecord r, JsonFieldCheck check)
    {
        // Exists only to be read for its defaults; the result is a second instance, since init
        // properties can be set only while an object is being built.
        var d = new AdsDeployment();
        return new AdsDeployment
        {
            SdkKey = check.Read(r.SdkKey, "sdkKey", d.SdkKey),
            InterstitialId = check.Read(r.InterstitialId, "interstitialId", d.InterstitialId),
            RewardedId = check.Read(r.RewardedId, "rewardedId", d.RewardedId),
            AppOpenId = check.Read(r.AppOpenId, "appOpenId", d.AppOpenId),
            ResumeInterstitialId = check.Read(r.ResumeInterstitialId, "resumeInterstitialId", d.ResumeInterstitialId),
            ForceInterstitialId = check.Read(r.ForceInterstitialId, "forceInterstitialId", d.ForceInterstitialId),
            MediationTest = check.Read(r.MediationTest, "mediationTest", d.MediationTest),
            NetworkTestAds = check.Read(r.NetworkTestAds, "networkTestAds", d.NetworkTestAds),
            NetworkAdaptiveBannerId = check.Read(r.NetworkAdaptiveBannerId, "networkAdaptiveBannerId", d.NetworkAdaptiveBannerId),
            NetworkBigBannerId = check.Read(r.NetworkBigBannerId, "networkBigBannerId", d.NetworkBigBannerId),
            NetworkSmallBannerId = check.Read(r.NetworkSmallBannerId, "networkSmallBannerId", d.NetworkSmallBannerId),
            NetworkAppOpenId = check.Read(r.NetworkAppOpenId, "networkAppOpenId", d.NetworkAppOpenId),
            AdaptiveBannerPosition = check.Read(r.AdaptiveBannerPosition, "adaptiveBannerPosition", d.AdaptiveBannerPosition, Enum.IsDefined),
            BigBannerPosition = check.Read(r.BigBannerPosition, "bigBannerPosition", d.BigBannerPosition, Enum.IsDefined),
            AttributionAppKey = check.Read(r.AttributionAppKey, "attributionAppKey", d.AttributionAppKey),
            AttributionDebug = check.Read(r.AttributionDebug, "attributionDebug", d.AttributionDebug),
            ConsentRegion = check.Read(r.ConsentRegion, "consentRegion", d.ConsentRegion),
            ConsentTestDeviceHashedId = check.Read(r.ConsentTestDeviceHashedId, "consentTestDeviceHashedId", d.ConsentTestDeviceHashedId),
            Simulation = check.Section(r.Simulation, "simulation") is { } sim ? FromRecord(sim, check) : d.Simulation,
        };
    }

    /// <summary>
    /// Runs only when the simulation section is usable; otherwise the caller takes the default
    /// section whole. Entries are judged separately, so a bad fillRate leaves a good latencySeconds
    /// in force. The seed has no range test, unlike the other numbers.
    /// </summary>
    private static SimulatedAdSettings FromRecord(SimulationRecord r, JsonFieldCheck check)
    {
        var d = new SimulatedAdSettings();
        return new SimulatedAdSettings
        {
            FillRate = check.Read(r.FillRate, "simulation.fillRate", d.FillRate, SimulatedAdSettings.IsShare),
            LatencySeconds = check.Read(r.LatencySeconds, "simulation.latencySeconds", d.LatencySeconds, SimulatedAdSettings.IsLatency),
            FailureRate = check.Read(r.FailureRate, "simulation.failureRate", d.FailureRate, SimulatedAdSettings.IsShare),
            AdSeconds = check.Read(r.AdSeconds, "simulation.adSeconds", d.AdSeconds, SimulatedAdSettings.IsAdTime),
            ClosableAfterSeconds = check.Read(r.ClosableAfterSeconds, "simulation.closableAfterSeconds", d.ClosableAfterSeconds, SimulatedAdSettings.IsAdTime),
            Seed = check.Read(r.Seed, "simulation.seed", d.Seed),
            Pacing = check.Section(r.Pacing, "simulation.pacing") is { } pacing ? FromRecord(pacing, check) : d.Pacing,
        };
    }

    /// <summary>
    /// The lower bound is inclusive because 0 has a meaning: for the two caps it stands for no cap.
    /// A sessionCap of 0 is therefore kept, while -1 falls back to the default. The interval's test
    /// also turns away NaN, as every comparison with it is false.
    /// </summary>
    private static AdPacingRules FromRecord(PacingRecord r, JsonFieldCheck check)
    {
        var d = new AdPacingRules();
        return new AdPacingRules
        {
            MinIntervalSeconds = check.Read(r.MinIntervalSeconds, "simulation.pacing.minIntervalSeconds", d.MinIntervalSeconds, v => v >= 0),
            SessionCap = check.Read(r.SessionCap, "simulation.pacing.sessionCap", d.SessionCap, v => v >= 0),
            HourlyCap = check.Read(r.HourlyCap, "simulation.pacing.hourlyCap", d.HourlyCap, v => v >= 0),
            NewPlayerGrace = check.Read(r.NewPlayerGrace, "simulation.pacing.newPlayerGrace", d.NewPlayerGrace),
            SessionGrace = check.Read(r.SessionGrace, "simulation.pacing.sessionGrace", d.SessionGrace),
            Placements = check.Section(r.Placements, "simulation.pacing.placements") is { } placements ? FromRecord(placements, check) : d.Placements,
        };
    }

    /// <summary>
    /// Switches have no range to test, so each read passes only the entry, its name and its
    /// default. A placement left out of the file keeps its own default and does not affect its
    /// neighbours.
    /// </summary>
    private static AdPlacementRules FromRecord(PlacementsRecord r, JsonFieldCheck check)
    {
        var d = new AdPlacementRules();
        // Joined to each key to give the full path of an entry, such as
        // "simulation.pacing.placements.raceResult", so that a name like this one can be found in
        // the nested file.
        const string At = "simulation.pacing.placements.";
        return new AdPlacementRules
        {
            RaceResult = check.Read(r.RaceResult, At + "raceResult", d.RaceResult),
            LevelPlay = check.Read(r.LevelPlay, At + "levelPlay", d.LevelPlay),
            ForcedTimer = check.Read(r.ForcedTimer, At + "forcedTimer", d.ForcedTimer),
            RaceBriefing = check.Read(r.RaceBriefing, At + "raceBriefing", d.RaceBriefing),
            RacePause = check.Read(r.RacePause, At + "racePause", d.RacePause),
            RaceResume = check.Read(r.RaceResume, At + "raceResume", d.RaceResume),
            RaceRestart = check.Read(r.RaceRestart, At + "raceRestart", d.RaceRestart),
            RaceBackToMenu = check.Read(r.RaceBackToMenu, At + "raceBackToMenu", d.RaceBackToMenu),
            MenuNavigation = check.Read(r.MenuNavigation, At + "menuNavigation", d.MenuNavigation),
            RaceBanner = check.Read(r.RaceBanner, At + "raceBanner", d.RaceBanner),
        };
    }
}
