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
        mediation.Pacing = pacing;
        network.Pacing = pacing;
        host.Services.Add(pacing);
        host.Log.Info(FormattableString.Invariant(
            $"ads: pacing {deployed.MinIntervalSeconds:0.##} s between interrupting ads, at most {deployed.SessionCap} a run (0: no cap), new player's grace {(deployed.NewPlayerGrace ? "on" : "off")}{(pacing.GraceOver ? ", already over" : "")}; remote values may override"));
    }

    /// <summary>The player's first race has ended: interrupting ads may come from now on, on this run and every later one.</summary>
    public static void EndGrace(EngineHost host)
    {
        host.Prefs.SetInt(ProfileKeys.FirstRaceEnded, 1);
        if (host.Services.Find<AdPacing>() is { } pacing)
        {
            pacing.GraceOver = true;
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
        var grace = remote.GetValue(RemoteConfigKeys.PacingNewPlayerGrace);
        return deployed with
        {
            MinIntervalSeconds = interval.Exists ? Math.Max(0, interval.AsDouble()) : deployed.MinIntervalSeconds,
            SessionCap = cap.Exists ? (int)Math.Clamp(cap.AsDouble(), 0, int.MaxValue) : deployed.SessionCap,
            NewPlayerGrace = grace.Exists ? grace.AsBool() : deployed.NewPlayerGrace,
        };
    }
}
