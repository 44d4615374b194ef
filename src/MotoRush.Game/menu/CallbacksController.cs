using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>
/// The reward hook: every page that grants coins (daily gift, offline earnings, gift box, the
/// social rewards) credits them here, so coins only ever enter the balance one way.
/// </summary>
public class CallbacksController : Component
{
    public static CallbacksController instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddCoins(int coins) => PlayerData.AddCurrency(coins);

    /// <summary>The same credit; the reward kinds only say where it came from.</summary>
    public void AddCoins(int coins, int rewardDescType, int rewardType) => PlayerData.AddCurrency(coins);
}
