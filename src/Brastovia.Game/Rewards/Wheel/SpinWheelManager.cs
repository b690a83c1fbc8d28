using Brastovia.Services;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The spin wheel: its slices, the weighted choice of the prize before the wheel turns, the fast
/// turns and the slow run-in that stops the chosen slice under the pointer, the flapper that ticks
/// past every slice boundary, and the payout. Angles are degrees, counter-clockwise positive, 0 at
/// the pointer; slice i covers i to i + 1 slice widths of the wheel's own frame.
/// </summary>
public partial class SpinWheelManager : Behaviour
{
    private const int RollCount = 1000;
    private const float FlapperSwing = 45f;

    private static readonly HostSlot<SpinWheelManager?> InstanceSlot = new();

    /// <summary>The wheel on screen; set each time it is shown.</summary>
    public static SpinWheelManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The slices in wheel order; the payout goes by place, so they follow the prize table.</summary>
    public List<SpinItem> items = [];

    public UiRect wheel = null!;
    public UiRect? handle;
    public Button startButton = null!;
    public ConfettiBurst? happyParticle;
    public AudioOutput? beepAudio;
    public AudioOutput? winAudio;
    public bool reverseWheelRotation;
    public bool reverseHandleRotation;
    public float spinSpeed = 400f;
    public float minSpinSpeed = 40f;
    public int spinRounds = 7;

    /// <summary>The wheel's panel, hidden when the player closes it.</summary>
    public SceneObject spinwheelobj = null!;

    public bool isSpinning;
    public bool isSpinningFianl;
    public float itemDegree;
    public int mSpinCount;
    public float rotationSpin;
    public bool tickSFXPlayed;
    public float finalRotation;
    public float mFinalSpinSpeed;

    /// <summary>The last result paid nothing; cleared only when the panel is closed.</summary>
    public bool sorry;

    public int selectedItem;

    private float WheelSign => reverseWheelRotation ? -1f : 1f;

    /// <summary>The slice has been paid: log it, credit its coins, celebrate and open the result popup.</summary>
    public virtual void OnFinishedSpin()
    {
        var text = selectedItem < items.Count ? items[selectedItem].text : "";
        Log.Info(string.IsNullOrEmpty(text) ? $"Spin wheel stopped on slice {selectedItem}" : $"Spin wheel stopped on slice {selectedItem}: {text}");
        var coins = WheelPrizes.CoinsAt(selectedItem);
        if (coins > 0)
        {
            Wallet.Add(Host.Prefs, coins);
        }

        if (selectedItem == WheelPrizes.NoPrizeIndex)
        {
            sorry = true;
        }

        happyParticle?.Play();
        startButton.Interactable = true;
        if (spintimer.instance != null)
        {
            spintimer.instance.backbutton.Interactable = true;
            spintimer.instance.panelon();
        }

        winAudio?.Play();
    }

    /// <summary>The spin button: the first-run visit of the wheel is over; a press while it turns is ignored.</summary>
    public virtual void OnSpinButtonClick()
    {
        Host.Prefs.SetInt(ProfileKeys.SpinVisitDone, 1);
        if (IsWheelSpinning())
        {
            return;
        }

        Spin();
        if (spintimer.instance != null)
        {
            spintimer.instance.onclick();
        }
    }

    protected override void OnEnabled() => instance = this;

    protected override void OnStarted() => itemDegree = 360f / items.Count;

    protected override void OnFrame()
    {
        if (isSpinning)
        {
            FastStep(Time.Delta);
        }
        else if (isSpinningFianl)
        {
            SlowStep(Time.Delta);
        }
    }

    /// <summary>Chooses the prize and sets the wheel turning; a wheel that cannot spin fairly stays still.</summary>
    public void Spin()
    {
        if (!CanSpin())
        {
            return;
        }

        startButton.Interactable = false;
        wheel.Rotation = 0f;
        handle?.Rotation = 0f;
        mSpinCount = 0;
        rotationSpin = 0f;
        selectedItem = Choose(items, Random.Range(0, RollCount));
        finalRotation = -itemDegree * (selectedItem + 0.5f);
        tickSFXPlayed = false;
        isSpinning = true;
        isSpinningFianl = false;
    }

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    /// <summary>Puts the result text of the chosen slice into the result popup.</summary>
    public void showresult()
    {
        if (WheelPrizes.TextAt(selectedItem) is { } text && spintimer.instance != null)
        {
            spintimer.instance.coinstext.Value = text;
        }
    }

    public void WheelAd()
    {
        if (AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }
    }

    /// <summary>
    /// The slice a roll of 0 to 999 lands on: each slice owns a run of rolls in proportion to its
    /// chance, in wheel order. -1 when no slice owns the roll (no positive chance at all).
    /// </summary>
    public static int Choose(IReadOnlyList<SpinItem> slices, int roll)
    {
        var total = 0;
        for (var i = 0; i < slices.Count; i++)
        {
            total += slices[i].chance;
        }

        var reached = 0d;
        for (var i = 0; i < slices.Count; i++)
        {
            reached += (double)RollCount / total * slices[i].chance;
            if (reached > roll)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>How many of the 1000 rolls land on each slice: the true odds, for showing to the player.</summary>
    public static int[] RollsPerSlice(IReadOnlyList<SpinItem> slices)
    {
        var rolls = new int[slices.Count];
        for (var roll = 0; roll < RollCount; roll++)
        {
            if (Choose(slices, roll) is var slice and >= 0)
            {
                rolls[slice]++;
            }
        }

        return rolls;
    }

    // Besides the wheel's own limits, the chances must give every roll a slice: with a negative
    // chance or none above 0 a roll could land nowhere and the wheel would stop on a stale prize.
    private bool CanSpin()
    {
        if (items.Count < 3 || spinRounds < 3 || spinSpeed <= 0f || minSpinSpeed <= 0f)
        {
            return false;
        }

        var total = 0;
        foreach (var item in items)
        {
            if (item.chance < 0)
            {
                Log.Error("Spin wheel: a slice has a negative chance; the wheel does not spin.");
                return false;
            }

            total += item.chance;
        }

        if (total <= 0)
        {
            Log.Error("Spin wheel: no slice has a chance above 0; the wheel does not spin.");
        }

        return total > 0;
    }

    private void FastStep(float dt)
    {
        rotationSpin -= spinSpeed * dt;
        if (rotationSpin <= -360f)
        {
            rotationSpin += 360f;
            mSpinCount++;
            if (mSpinCount == spinRounds - 2)
            {
                rotationSpin = 0f;
                isSpinning = false;
                isSpinningFianl = true;
                mFinalSpinSpeed = spinSpeed;
            }
        }

        ShowAngles();
    }

    // The speed falls linearly with the share of the run-in covered: two full turns and the final angle.
    private void SlowStep(float dt)
    {
        var progress = (((mSpinCount - spinRounds) * 360f) + 720f - rotationSpin) / (720f - finalRotation);
        mFinalSpinSpeed = minSpinSpeed + ((spinSpeed - minSpinSpeed) * (1f - progress));
        rotationSpin -= mFinalSpinSpeed * dt;
        if (mSpinCount < spinRounds)
        {
            if (rotationSpin <= -360f)
            {
                rotationSpin += 360f;
                mSpinCount++;
            }
        }
        else if (rotationSpin <= finalRotation)
        {
            isSpinningFianl = false;
            OnFinishedSpin();
        }

        ShowAngles();
    }

    private void ShowAngles()
    {
        wheel.Rotation = WheelSign * rotationSpin;
        if (handle is not null)
        {
            AdjustHandleRotation();
        }
    }

    /// <summary>
    /// Swings the flapper out over the first quarter of each slice and back over the second, and
    /// ticks once as each boundary passes it; the tick is re-armed in the slice's second half.
    /// </summary>
    private void AdjustHandleRotation()
    {
        var d = -(rotationSpin % -itemDegree);
        if (d > itemDegree / 2f)
        {
            d = itemDegree / 2f;
            tickSFXPlayed = false;
        }

        var quarter = itemDegree / 4f;
        var side = reverseHandleRotation ? -1f : 1f;
        if (d > quarter)
        {
            handle!.Rotation = side * (FlapperSwing - (FlapperSwing * (d - quarter) / quarter));
            return;
        }

        handle!.Rotation = side * FlapperSwing * d / quarter;
        if (!tickSFXPlayed)
        {
            beepAudio?.Play();
            tickSFXPlayed = true;
        }
    }
}
