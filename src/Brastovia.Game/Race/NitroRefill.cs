using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The nitro pick-up's refill: a quarter tank while the level is 75 or less, a full tank's worth
/// above that, so the level can pass 100.
/// </summary>
public static class NitroRefill
{
    public static void Refill(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.NitroLevel += car.NitroLevel <= 75f ? 25f : 100f;
    }
}
