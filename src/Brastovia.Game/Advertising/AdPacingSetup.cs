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
        var check = new RemoteValueCheck(host.Log);
        var pacing = new AdPacing(host.Clock, () => Current(host, deployed, check))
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

    /// <summary>The rules in force: a remote value, where the active values hold a usable one, wins over the deployment's.</summary>
    public static AdPacingRules Current(EngineHost host, AdPacingRules deployed, RemoteValueCheck check)
    {
        if (host.Services.Find<RemoteConfigService>() is not { } remote)
        {
            return deployed;
        }

        return deployed with
        {
            MinIntervalSeconds = check.Number(remote.GetValue(RemoteConfigKeys.PacingIntervalSeconds), RemoteConfigKeys.PacingIntervalSeconds, deployed.MinIntervalSeconds, 0, double.MaxValue),
            SessionCap = Count(check, remote, RemoteConfigKeys.PacingSessionCap, deployed.SessionCap),
            HourlyCap = Count(check, remote, RemoteConfigKeys.PacingHourlyCap, deployed.HourlyCap),
            NewPlayerGrace = check.Switch(remote.GetValue(RemoteConfigKeys.PacingNewPlayerGrace), RemoteConfigKeys.PacingNewPlayerGrace, deployed.NewPlayerGrace),
            SessionGrace = check.Switch(remote.GetValue(RemoteConfigKeys.PacingSessionGrace), RemoteConfigKeys.PacingSessionGrace, deployed.SessionGrace),
            Placements = Placements(remote, deployed.Placements, check),
        };
    }

    private static AdPlacementRules Placements(RemoteConfigService remote, AdPlacementRules deployed, RemoteValueCheck check)
    {
        var rules = deployed;
        foreach (var (placement, key) in AdPlacementKeys.All)
        {
            rules = rules.With(placement, check.Switch(remote.GetValue(key), key, rules.Allows(placement)));
        }

        return rules with { RaceBanner = check.Switch(remote.GetValue(RemoteConfigKeys.PlacementRaceBanner), RemoteConfigKeys.PlacementRaceBanner, rules.RaceBanner) };
    }

    private static int Count(RemoteValueCheck check, RemoteConfigService remote, string key, int deployed) =>
        (int)check.Number(remote.GetValue(key), key, deployed, 0, int.MaxValue);

    private static string OpenPlacements(AdPlacementRules rules) =>
        string.Join(", ", AdPlacementKeys.All.Where(p => rules.Allows(p.Placement)).Select(p => PlacementNames.Of(p.Placement)));
}
