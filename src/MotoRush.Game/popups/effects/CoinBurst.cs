// A burst of coins flying out of a reward when it is claimed; it plays each time it is shown.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class CoinBurst : Component
{
    public const int CoinCount = 14;
    public const float FlySeconds = 0.8f;

    public UiRect[] Coins = Array.Empty<UiRect>();
    public float Reach = 260f;

    /// <summary>Scatters the coins; seeded so every claim looks alike.</summary>
    public Random Scatter = new(7);

    protected override void OnEnable()
    {
        foreach (var coin in Coins)
        {
            if (coin == null) continue;
            var o = coin.SceneObject;
            Tween.Stop(o);
            float angle = (float)(Scatter.NextDouble() * Math.PI * 2.0);
            float distance = Reach * (0.55f + 0.45f * (float)Scatter.NextDouble());
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalScale = Vector3.One;
            var to = new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
            Tween.MoveLocalTo(o, to, FlySeconds).SetEase(Ease.EaseOutCubic);
            Tween.ScaleTo(o, new Vector3(0.2f, 0.2f, 1f), FlySeconds * 0.5f).SetDelay(FlySeconds * 0.5f).SetEase(Ease.EaseInQuad);
        }
    }

    /// <summary>A burst of <see cref="CoinCount"/> coins at the centre of <paramref name="parent"/>, hidden until shown.</summary>
    public static CoinBurst Build(Component parent, string name = "Coin Effect")
    {
        var holder = UiFactory.Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var burst = holder.SceneObject.AddComponent<CoinBurst>();
        var coins = new UiRect[CoinCount];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = PopupKit.Coin(holder, new Vector2(0.5f, 0.5f), 44f, Vector2.Zero);
            coins[i].Pivot = new Vector2(0.5f, 0.5f);
        }
        burst.Coins = coins;
        holder.SceneObject.SetActive(false);
        return burst;
    }
}
