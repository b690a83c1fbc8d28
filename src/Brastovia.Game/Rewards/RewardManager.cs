using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Pays every rewarded advertisement. A control stores the reward ID first; when the ad service
/// reports the reward earned, <see cref="OnEndRewardedAds"/> grants what belongs to that ID. The ID
/// is never reset, so a request whose control set none pays whatever was set last.
/// </summary>
public sealed class RewardManager : Behaviour
{
    private const int AdGiftCoins = 100;

    private static readonly HostSlot<RewardManager?> InstanceSlot = new();

    /// <summary>The live dispatcher: the one created last.</summary>
    public static RewardManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The reward ID of the next reward to grant; kept in memory only.</summary>
    public int _ID;

    /// <summary>Raised with the reward ID each time a reward is granted (or skipped for want of its screen).</summary>
    public event Action<int>? Granted;

    protected override void OnCreated() => Instance = this;

    /// <summary>Grants the reward of the current ID; an ID without a reward grants nothing.</summary>
    public void OnEndRewardedAds()
    {
        Grant();
        Granted?.Invoke(_ID);
    }

    private void Grant()
    {
        switch (_ID)
        {
            case RewardIds.MenuCoins:
                // Paid into the menu on screen; with no menu scene running the reward is skipped.
                if (Menu.instance != null)
                {
                    Menu.instance.GiveCoinsreward();
                }

                break;
            case RewardIds.MenuCoinsLarge:
                if (Menu.instance != null)
                {
                    Menu.instance.GiveCoinsreward1();
                }

                break;
            case RewardIds.GarageCarUnlock:
                if (CarSelection.Instance != null)
                {
                    CarSelection.Instance.unlockcar();
                }

                break;
            case RewardIds.DoubleRaceReward:
                // Paid into the race in play; with no race scene running the reward is skipped.
                if (GameManager.instance != null)
                {
                    GameManager.instance.Reward_2X();
                }

                break;
            case RewardIds.FirstModeUnlock:
                // Both ad locks live on the selection page; a page never opened has nothing to unlock.
                if (LevelSelection.Instance != null)
                {
                    LevelSelection.Instance.mode1();
                }

                break;
            case RewardIds.SecondModeUnlock:
                if (LevelSelection.Instance != null)
                {
                    LevelSelection.Instance.mode2();
                }

                break;
            case RewardIds.SpinWheelSpin:
                // Granted on the wheel of the menu scene; with no wheel panel live the reward is skipped.
                if (spintimer.instance != null)
                {
                    spintimer.instance.watchtospin();
                }

                break;
            case RewardIds.LotteryFreePull:
                if (lottery.instance != null)
                {
                    lottery.instance.watchadforfreespin();
                }

                break;
            case RewardIds.ForcedAdGift:
            case RewardIds.ReturnGift:
                Wallet.Add(Host.Prefs, AdGiftCoins);
                break;
        }
    }
}
