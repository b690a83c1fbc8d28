using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The three-reel lottery. A pull costs 1000 from the lottery's own balance ("TotalCash"); the
/// reels roll for 3 s and stop one after another; three of a kind win that symbol's prize. Every
/// fourth pull, starting with the second of the panel's life, is a guaranteed win. A first visit
/// gets the price of one pull as a gift and cannot leave before that pull ends.
/// </summary>
#pragma warning disable CS8981 // The game has always called its lottery by an all-lower-case name.
public sealed class lottery : Behaviour
#pragma warning restore CS8981
{
    public const string WinHeading = "You won a reward!";
    public const string NoAdNotice = "No advert to watch right now, so no free coins. Try again later.";

    private const float RollSeconds = 3f;
    private const float ReelGapSeconds = 0.1f;
    private const float WinDelaySeconds = 3f;
    private const float LoseDelaySeconds = 2f;
    private const float CoinEffectSeconds = 2.7f;
    private const int GuaranteedPull = 2;
    private const int PullCycle = 4;

    private static readonly HostSlot<lottery?> InstanceSlot = new();

    /// <summary>The lottery on screen; set when its panel starts.</summary>
    public static lottery? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Image[] images = [];
    public SceneObject[] scrolercontent = [];

    /// <summary>The symbols, in prize order.</summary>
    public Texture[] imageTypes = [];

    public SceneObject rewardPanel = null!;
    public Text rewardText = null!;
    public Text wintext = null!;
    public SceneObject tryAgainPanel = null!;
    public SceneObject notenoughcoinspanel = null!;
    public Button spinbuttontwo = null!;
    public Button backbutton = null!;
    public SceneObject ligths = null!;
    public SceneObject coinseffect = null!;
    public AudioOutput? sound;
    public AudioOutput? audioSource;
    public Image lastindeximage = null!;

    /// <summary>Pulls counted modulo 4 since the panel was created.</summary>
    public int counter;

    public int lastindex;
    public int currentIndex;
    public int coinsToSpin = 1000;
    public int totalcoins;
    public bool isWin;

    /// <summary>The pull button.</summary>
    public void StartLottery()
    {
        totalcoins = Host.Prefs.GetInt(ProfileKeys.LotteryCash);
        if (totalcoins < coinsToSpin)
        {
            notenoughcoinspanel.Show();
            return;
        }

        counter++;
        StartRoutine(RollReels());
        totalcoins -= coinsToSpin;
        spinbuttontwo.Interactable = false;
        backbutton.Interactable = false;
        ligths.Hide();
        using (Host.Prefs.Batch())
        {
            Host.Prefs.SetInt(ProfileKeys.LotteryCash, totalcoins);
            Host.Prefs.SetInt(ProfileKeys.LotteryPlayed, 1);
        }
    }

    /// <summary>
    /// The not-enough popup's ad button: asks for a rewarded ad that pays the free pull only when it
    /// is watched to the end, like every other reward button; with no ad to show, the player is told.
    /// </summary>
    public void RequestFreePull()
    {
        RewardIdChoice.Set(Host.Log, RewardIds.LotteryFreePull, nameof(lottery));
        AdRequests.ShowRewardedAds(TellNoAd);
    }

    /// <summary>A rewarded ad was watched on the not-enough panel: the price of one pull.</summary>
    public void watchadforfreespin()
    {
        Add(ProfileKeys.LotteryCash, 1000);
        notenoughcoinspanel.Hide();
    }

    public void getrewardbutt() => rewardPanel.Hide();

    private void TellNoAd() => Host.Device.PostNotice(NoAdNotice);

    public void back() => audioSource?.Play();

    public void ShowReward()
    {
        rewardPanel.Show();
        lastindeximage.Picture = imageTypes[lastindex];
        lastindeximage.Owner.Show();
        Unlock();
        rewardText.Value = WinHeading;
        getindex();
    }

    public void ShowTryAgainPanel()
    {
        tryAgainPanel.Show();
        Unlock();
    }

    /// <summary>Reels 0, 1 and 2 show the same symbol; fewer than three reels never win.</summary>
    public bool CheckWinCondition() =>
        images.Length >= 3 && images[0].Picture is { } first && images[1].Picture == first && images[2].Picture == first;

    /// <summary>Pays the prize of the symbol the last reel stopped on.</summary>
    public void getindex()
    {
        if (LotteryPrizes.At(currentIndex) is not { } prize)
        {
            return;
        }

        Add(prize.Key, prize.Amount);
        wintext.Value = prize.Text;
        if (LotteryPrizes.IsCoins(currentIndex))
        {
            coinseffect.Show();
            Schedule(HideCoinsEffect, CoinEffectSeconds);
        }
    }

    // The gift is the price of the first pull, due until that pull is made. It only tops the balance
    // up to one pull, so leaving and coming back (or restarting) before the pull does not add it again.
    protected override void OnStarted()
    {
        instance = this;
        totalcoins = Host.Prefs.GetInt(ProfileKeys.LotteryCash);
        if (Host.Prefs.GetInt(ProfileKeys.LotteryPlayed) == 0)
        {
            if (totalcoins < coinsToSpin)
            {
                Add(ProfileKeys.LotteryCash, 1000);
            }

            backbutton.Interactable = false;
        }
    }

    protected override void OnEnabled() => audioSource?.Stop();

    protected override void OnFrame() => currentIndex = lastindex;

    private IEnumerator<Wait> RollReels()
    {
        SetRolling(true);
        yield return Wait.ForSeconds(RollSeconds);

        var guaranteed = counter == GuaranteedPull;
        var symbol = 0;
        if (guaranteed)
        {
            symbol = Random.Range(0, imageTypes.Length);
            lastindex = symbol;
            lastindeximage.Picture = imageTypes[symbol];
        }

        for (var i = 0; i < images.Length; i++)
        {
            if (!guaranteed)
            {
                symbol = Random.Range(0, imageTypes.Length);
                lastindex = symbol;
            }

            StopReel(i, symbol);
            yield return Wait.ForSeconds(ReelGapSeconds);
        }

        sound?.Play();
        isWin = CheckWinCondition();
        if (isWin)
        {
            Schedule(ShowReward, WinDelaySeconds);
        }
        else
        {
            Schedule(ShowTryAgainPanel, LoseDelaySeconds);
        }

        counter %= PullCycle;
    }

    private void SetRolling(bool rolling)
    {
        foreach (var reel in images)
        {
            reel.Owner.SetShown(!rolling);
        }

        foreach (var strip in scrolercontent)
        {
            strip.SetShown(rolling);
        }
    }

    // Each reel's rolling strip gives way to its symbol as that reel stops, so the reels visibly stop in turn.
    private void StopReel(int reel, int symbol)
    {
        images[reel].Picture = imageTypes[symbol];
        images[reel].Owner.Show();
        if (reel < scrolercontent.Length)
        {
            scrolercontent[reel].Hide();
        }
    }

    private void Unlock()
    {
        spinbuttontwo.Interactable = true;
        backbutton.Interactable = true;
        ligths.Show();
    }

    private void HideCoinsEffect() => coinseffect.Hide();

    private void Add(string key, int amount) => Wallet.Add(Host.Prefs, key, amount);
}
