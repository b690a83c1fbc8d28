using System.Text.Json.Serialization;
using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The ad settings of a deployment, read from <see cref="FileName"/> beside the program: the ad
/// units, the service keys, the test switches, where the banners sit, the consent region and how
/// the simulated networks behave. The keys are settings, never written to the log.
/// </summary>
public sealed record AdsDeployment
{
    public const string FileName = "ads.json";

    /// <summary>Room for many ad units; a larger file is refused rather than read into memory.</summary>
    private const int MaxFileBytes = 1 << 20;


    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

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

    public BannerPosition AdaptiveBannerPosition { get; init; } = BannerPosition.Top;

    public BannerPosition BigBannerPosition { get; init; } = BannerPosition.BottomRight;

    public string AttributionAppKey { get; init; } = "";

    public bool AttributionDebug { get; init; }

    /// <summary>"eea" asks for consent before personalised ads; anything else does not.</summary>
    public string ConsentRegion { get; init; } = "eea";

    public string ConsentTestDeviceHashedId { get; init; } = "";

    public SimulatedAdSettings Simulation { get; init; } = new();

    public bool ConsentRequired => string.Equals(ConsentRegion, "eea", StringComparison.OrdinalIgnoreCase);

    /// <summary>The settings in <paramref name="path"/>; a missing or damaged file gives the defaults, with a log line.</summary>
    public static AdsDeployment Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"no ad settings at {path}: using the defaults");
            return new AdsDeployment();
        }

        try
        {
            return JsonSerializer.Deserialize<AdsDeployment>(BoundedFile.ReadAllText(path, MaxFileBytes), Json) ?? new AdsDeployment();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"ad settings in {path} unreadable, using the defaults: {e.Message}");
            return new AdsDeployment();
        }
    }
}
