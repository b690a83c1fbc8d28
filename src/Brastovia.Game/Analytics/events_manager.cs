using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The long-lived sender of the screen controls' analytics events. Each object publishes itself as
/// <see cref="instance"/> when created, the newest replacing any earlier one, and survives scene
/// changes. A host without event analytics (a headless test) sends nothing.
/// </summary>
public sealed class events_manager : Behaviour
{
    private static readonly HostSlot<events_manager?> InstanceSlot = new();

    public static events_manager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    protected override void OnCreated()
    {
        instance = this;
        Owner.KeepAcrossScenes();
    }

    public void level_up_event(int levelNo) => Events?.LogEvent(AnalyticsNames.LevelUp, AnalyticsNames.LevelParameter, levelNo);

    public void level_complete_event(int levelNo)
    {
        Events?.LogEvent(AnalyticsNames.LevelCompletedSuccessfully(levelNo));
        Log.Info(AnalyticsNames.LevelCompletedLogLine(levelNo));
    }

    public void level_Failed_event(int levelNo)
    {
        Events?.LogEvent(AnalyticsNames.LevelFailed(levelNo));
        Log.Info(AnalyticsNames.LevelFailedLogLine(levelNo));
    }

    public void level_selected_event(int levelNo) => Events?.LogEvent(AnalyticsNames.LevelSelection, AnalyticsNames.LevelNoParameter, levelNo);

    public void play_btn_event() => Events?.LogEvent(AnalyticsNames.PlayButton);

    public void Shark_selected_event(int SharkNo) => Events?.LogEvent(AnalyticsNames.SharkSelection, AnalyticsNames.SharkNoParameter, SharkNo);

    public void score_home() => Events?.LogEvent(AnalyticsNames.ScoreHome);

    public void score_next() => Events?.LogEvent(AnalyticsNames.ScoreNext);

    /// <summary>
    /// The argument is not read: the event follows the mode held in the profile under "ModeNum",
    /// which is what the report means whatever the pressed control passes.
    /// </summary>
    public void Mode_Selection_Event(int ModeNm)
    {
        switch (Host.Prefs.GetInt(ProfileKeys.ModeNumber))
        {
            case 0:
                Events?.LogEvent(AnalyticsNames.SeaModeSelected);
                break;
            case 1:
                Events?.LogEvent(AnalyticsNames.ComingSoonModeSelected);
                break;
        }
    }

    public void engine_int_event() => Events?.LogEvent(AnalyticsNames.EngineInterstitialShown);

    public void network_rew_shown_evnt() => Events?.LogEvent(AnalyticsNames.NetworkRewardedShown);

    public void engine_reward_fail() => Events?.LogEvent(AnalyticsNames.EngineRewardedFail);

    public void engine_reward_shown() => Events?.LogEvent(AnalyticsNames.EngineRewardedShown);

    public void network_int_shown() => Events?.LogEvent(AnalyticsNames.NetworkInterstitialShown);

    private EventAnalytics? Events => Host.Services.Find<EventAnalytics>();
}
