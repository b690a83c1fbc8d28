using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Gives the simulated ad services their operator's pacing: the deployment's rules, each of which a
/// remote value may override, and the new player's grace, over once a first race has ended on any run.
/// </summary>
public static class AdPacingSetup
{
    /// <summary>Shares one pacing between both simulated services and registers it; other services get none.</summary>
    public static void AddTo(EngineHost host, AdsDeployment deployment)
    {
        if (host.Services.Find<MediationAdSdk>() is not SimulatedMediation mediation || host.Services.Find<NetworkAdSdk>() is not SimulatedNetwork network)
        {
            return;
        }

        var deployed = deployment.Simulation.Pacing;
        var pacing = new AdPacing(host.Clock, () => Current(host, deployed))
        {
            GraceOver = host.Prefs.GetInt(ProfileKeys.FirstRaceEnded) == 1,
        };
        var placements = deployed.Placements;
        mediation.Pacing = pacing;
        network.Pacing = pacing;
        host.Services.Add(pacing);
        host.Log.Info(FormattableString.Invariant(
            $"ads: pacing {deployed.MinIntervalSeconds:0.##} s between interrupting ads, at most {deployed.SessionCap} a run and {deployed.HourlyCap} an hour (0: no cap), new player's grace {(deployed.NewPlayerGrace ? "on" : "off")}{(pacing.GraceOver ? ", already over" : "")}, launch grace {(deployed.SessionGrace ? "on" : "off")}; interstitials at {OpenPlacements(placements)}; remote values may override"));
    }

    /// <summary>A race result is on screen: the launch's grace is over, and the new player's on this run and every later one.</summary>
    public static void EndGrace(EngineHost host)
    {
        host.Prefs.SetInt(ProfileKeys.FirstRaceEnded, 1);
        if (host.Services.Find<AdPacing>() is { } pacing)
        {
            pacing.GraceOver = true;
            pacing.SessionGraceOver = true;
        }
    }

    /// <summary>The rules in force: a remote value, where the active values hold one, wins over the deployment's.</summary>
    public static AdPacingRules Current(EngineHost host, AdPacingRules deployed)
    {
        if (host.Services.Find<RemoteConfigService>() is not { } remote)
        {
            return deployed;
        }

        var interval = remote.GetValue(RemoteConfigKeys.PacingIntervalSeconds);
        var cap = remote.GetValue(RemoteConfigKeys.PacingSessionCap);
        var hourly = remote.GetValue(RemoteConfigKeys.PacingHourlyCap);
        var grace = remote.GetValue(RemoteConfigKeys.PacingNewPlayerGrace);
        var launchGrace = remote.GetValue(RemoteConfigKeys.PacingSessionGrace);
        return deployed with
        {
            MinIntervalSeconds = interval.Exists ? Math.Max(0, interval.AsDouble()) : deployed.MinIntervalSeconds,
            SessionCap = cap.Exists ? Count(cap) : deployed.SessionCap,
            HourlyCap = hourly.Exists ? Count(hourly) : deployed.HourlyCap,
            NewPlayerGrace = grace.Exists ? grace.AsBool() : deployed.NewPlayerGrace,
            SessionGrace = launchGrace.Exists ? launchGrace.AsBool() : deployed.SessionGrace,
            Placements = Placements(remote, deployed.Placements),
        };
    }

    private static AdPlacementRules Placements(RemoteConfigService remote, AdPlacementRules deployed)
    {
        var rules = deployed;
        foreach (var (placement, key) in AdPlacementKeys.All)
        {
            var value = remote.GetValue(key);
            if (value.Exists)
            {
                rules = rules.With(placement, value.AsBool());
            }
        }

        var banner = remote.GetValue(RemoteConfigKeys.PlacementRaceBanner);
        return banner.Exists ? rules with { RaceBanner = banner.AsBool() } : rules;
    }

    private static int Count(RemoteValue value) => (int)Math.Clamp(value.AsDouble(), 0, int.MaxValue);

    private static string OpenPlacements(AdPlacementRules rules) =>
        string.Join(", ", AdPlacementKeys.All.Where(p => rules.Allows(p.Placement)).Select(p => PlacementNames.Of(p.Placement)));
}
