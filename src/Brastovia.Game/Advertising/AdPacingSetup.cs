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
            SessionCap = (int)check.Number(remote.GetValue(RemoteConfigKeys.PacingSessionCap), RemoteConfigKeys.PacingSessionCap, deployed.SessionCap, 0, int.MaxValue),
            NewPlayerGrace = check.Switch(remote.GetValue(RemoteConfigKeys.PacingNewPlayerGrace), RemoteConfigKeys.PacingNewPlayerGrace, deployed.NewPlayerGrace),
        };
    }
}
