using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A coin label that always shows the balance in the profile.</summary>
public sealed class updateCoins : Behaviour
{
    public Text? cashreward;

    // The balance shown, so the text is rebuilt only when it changes.
    private int shown = int.MinValue;

    protected override void OnFrame()
    {
        var cash = Wallet.Balance(Host.Prefs);
        if (cash != shown && cashreward != null)
        {
            shown = cash;
            cashreward.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
    }
}
