// The template upgrade page's scene: three bike cards with their figures, each leading into the level.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds the bike choice page on top of TemplateLook.Frame: a back button, headings, three cards
/// and a video button, with clicks going to the UpgradeSample component created at the start. Each
/// card is a TemplateLook.Group filled from one BikeCatalog model, and Stat draws its three figures
/// as bars. The figures are turned into fractions of a full bar here, before Stat receives them.
/// </summary>
public static class UpgradeSampleScene
{
    public static void Build()
    {
        var frame = TemplateLook.Frame("Garage", PopupColors.Purple);
        var content = frame.Content;
        var page = new SceneObject("UpgradeSample").AddComponent<UpgradeSample>();
        page.CoinsTxt = frame.Coins;
        TemplateLook.Back(content, page.BackClick);
        PopupKit.Label(content, "PICK YOUR BIKE", new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f), 50f, Color.White, FontStyle.Bold);
        PopupKit.Label(content, "Level " + PopupCalls.Digits(InGameSample.CurrentLvl), new Vector2(0.5f, 1f), new Vector2(400f, 36f), new Vector2(0f, -100f), 26f, PopupColors.TextSoft);
        for (int i = 0; i < 3; i++)
        {
            // Takes models 0, 2 and 4, so the catalogue needs at least five entries or the index
            // fails.
            var model = BikeCatalog.Models[i * 2];
            var card = TemplateLook.Group(content, model.Name, new Vector2(0.5f, 0.5f), new Vector2(320f, 380f), new Vector2(-360f + i * 360f, -10f), PopupColors.Purple);
            // Group returns the inner body, whose parent is the rim; the pop-in animation goes on
            // the rim so that the whole card scales, not just its inside.
            var rim = card.Transform.Parent.SceneObject;
            var swatch = PopupKit.Panel(card, "Paint", new Vector2(0.5f, 1f), new Vector2(260f, 110f), new Vector2(0f, -70f), model.BodyColor, 18f);
            swatch.Rect.Pivot = new Vector2(0.5f, 1f);
            PopupKit.Panel(swatch, "Stripe", new Vector2(0.5f, 0f), new Vector2(260f, 16f), new Vector2(0f, 18f), model.AccentColor, 0f);
            PopupKit.Label(swatch, model.Style.ToString().ToUpperInvariant(), new Vector2(0.5f, 0.5f), new Vector2(260f, 50f), new Vector2(0f, 10f), 30f, Color.White, FontStyle.Bold);
            // Each divisor is the value that fills the bar: a top speed of 90 gives half a bar.
            // Grip runs the other way, falling as mass grows, so a mass of 160 gives 0.5 and
            // anything above 288 stays at the minimum that Stat draws.
            Stat(card, "Top speed", model.MaxSpeed / 180f, -200f);
            Stat(card, "Grip", 1f - model.Mass / 320f, -234f);
            Stat(card, "Boost", model.Boost / 2600f, -268f);
            var ride = PopupKit.Button(card, "Ride", "RIDE", new Vector2(0.5f, 0f), new Vector2(220f, 60f), new Vector2(0f, 42f), PopupColors.Green, page.VehicleClick, 28f);
            ride.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var pop = rim.AddComponent<ScaleTweenAnim>();
            // The cards start 0, 0.15 and 0.3 apart from left to right, so they appear one after
            // another.
            pop.AnimDelay = 0.15f * i;
        }
        var watch = PopupKit.Button(content, "Watch Video", "FREE VIDEO", new Vector2(0.5f, 0f), new Vector2(300f, 70f), new Vector2(0f, 52f),
            PopupColors.Orange, page.WatchVideoClick, 28f, video: true);
        watch.Rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// Draws one row, a name and its bar. The y is the row's middle, measured from the card's top
    /// and negative downwards; the bar ends at 146 + 150 = 296, inside the 314 wide body.
    /// </summary>
    static void Stat(Component card, string name, float amount, float y)
    {
        PopupKit.Label(card, name, new Vector2(0f, 1f), new Vector2(120f, 30f), new Vector2(24f, y), 20f, PopupColors.TextSoft, FontStyle.Normal, TextAnchor.MiddleLeft)
            .Rect.Pivot = new Vector2(0f, 0.5f);
        var track = PopupKit.Panel(card, "Track", new Vector2(0f, 1f), new Vector2(150f, 14f), new Vector2(146f, y), new Color(1f, 1f, 1f, 0.12f), 7f);
        track.Rect.Pivot = new Vector2(0f, 0.5f);
        var fill = UiFactory.Stretch(track, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = PopupColors.Gold;
        fill.CornerRadius = 7f;
        fill.FillMethod = FillMethod.Horizontal;
        // The lower limit keeps a sliver of gold visible for tiny or negative amounts, and the
        // upper one stops values beyond the divisor at a full bar: 1.2 is drawn as 1.
        fill.FillAmount = Math.Clamp(amount, 0.1f, 1f);
        fill.RaycastTarget = false;
    }
}
