using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A burst of coins thrown out from the middle of its object and falling away, played once each time
/// the object is shown; the coins are hidden when it ends. Coins never take the pointer.
/// </summary>
public sealed class UiCoinBurst : Behaviour
{
    private const float Duration = 1.6f;
    private const float Gravity = 900f;

    private UiRect[] coins = [];
    private Vector2[] velocity = [];
    private float elapsed;

    public static UiCoinBurst Create(SceneObject parent, string name, int count, float coinSize)
    {
        var root = Ui.Group(parent, name, Ui.Center, new(coinSize, coinSize));
        var coins = new UiRect[count];
        for (var i = 0; i < count; i++)
        {
            coins[i] = Ui.Coin(root, "Coin " + i, Ui.Center, coinSize).Get<UiRect>()!;
        }

        return root.AddBehaviour<UiCoinBurst>(b => (b.coins, b.velocity) = (coins, new Vector2[count]));
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        for (var i = 0; i < coins.Length; i++)
        {
            var angle = -MathF.PI * Random.Range(0.1f, 0.9f);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Random.Range(380f, 620f);
            coins[i].Position = Vector2.Zero;
            coins[i].Owner.Show();
        }
    }

    protected override void OnFrame()
    {
        if (elapsed >= Duration)
        {
            return;
        }

        elapsed += Time.Delta;
        var ended = elapsed >= Duration;
        for (var i = 0; i < coins.Length; i++)
        {
            var v = velocity[i];
            coins[i].Position = (v * elapsed) + new Vector2(0, 0.5f * Gravity * elapsed * elapsed);
            if (ended)
            {
                coins[i].Owner.Hide();
            }
        }
    }
}
