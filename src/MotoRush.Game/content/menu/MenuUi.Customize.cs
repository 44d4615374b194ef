// The menu's customisation page: paint swatches and rims with their prices, the cart total, apply and buy.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

public static partial class MenuUi
{
    /// <summary>
    /// Fills the page from `menu.bodyColors` and `menu.rims`, so both arrays must exist before the
    /// call. The same index also reads the matching `CustomisationTable` list, which must therefore
    /// be at least as long as its array and in the same order, or a swatch shows another item's
    /// colour.
    /// </summary>
    static void CustomizePage(Canvas canvas, MenuManager menu, ButtonNavigator navigator)
    {
        var page = Page(canvas, "Customize Panel");
        var card = Card(page, "Colours", V(1f, 0.5f), V(470f, 420f), V(-36f, 30f), "PAINT");
        card.Pivot = V(1f, 0.5f);
        var buttons = new List<NavButton>();
        for (int k = 0; k < menu.bodyColors.Length; k++)
        {
            var item = menu.bodyColors[k];
            var colour = CustomisationTable.BodyColours[k].Colour;
            // `item` is declared inside the loop, so each lambda keeps its own item. Capturing `k`
            // instead would leave each button with the loop's final value.
            buttons.Add(Swatch(card, item, colour, k, 0, () => menu.SelectColor(item.ID)));
        }
        var rimsHeading = HudWidgets.Label(card, "Rims Heading", V(0f, 1f), V(300f, 40f), V(22f, -232f), 22f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: "RIMS");
        rimsHeading.Rect.Pivot = V(0f, 0.5f);
        for (int k = 0; k < menu.rims.Length; k++)
        {
            var item = menu.rims[k];
            var colour = CustomisationTable.Rims[k].Colour;
            buttons.Add(Swatch(card, item, colour, k, 1, () => menu.SelectRim(item.ID)));
        }
        var cartLabel = HudWidgets.Label(card, "Cart Label", V(0f, 0f), V(200f, 40f), V(22f, 34f), 20f, TextAnchor.MiddleLeft, colour: HudStyle.TextDim, value: "IN CART");
        cartLabel.Rect.Pivot = V(0f, 0.5f);
        var total = HudWidgets.Label(card, "Cart Total", V(1f, 0f), V(220f, 40f), V(-22f, 34f), 30f, TextAnchor.MiddleRight, colour: HudStyle.Gold);
        total.Rect.Pivot = V(1f, 0.5f);
        page.SceneObject.AddComponent<CartTotalFollower>().Set(menu, total);

        var back = HudWidgets.Button(page, "BACK", Bottom, V(170f, 62f), V(-440f, 50f), menu.Back, HudStyle.ButtonSecondary, 26f);
        var apply = HudWidgets.Button(page, "APPLY", Bottom, V(220f, 62f), V(250f, 50f), menu.ApplyCustomizationChanges, HudStyle.ButtonPrimary, 28f);
        // BUY has the same anchor, size and position as APPLY, so the two overlap whenever both
        // are active. The menu receives both buttons just below.
        var buy = HudWidgets.Button(page, "BUY", Bottom, V(220f, 62f), V(250f, 50f), menu.Buy, HudStyle.ButtonVideo, 28f);
        menu.apply = apply.Button;
        menu.buy = buy.Button;
        menu.colorsPanel = card.SceneObject;
        menu.customizePanel = page.SceneObject;
        // Two inserts at the front reverse their order: the list ends up as apply, buy, the
        // paints, the rims, then back.
        buttons.Insert(0, buy);
        buttons.Insert(0, apply);
        buttons.Add(back);
        navigator.Add(page.SceneObject, menu.Back, cancelOnEscape: true, buttons.ToArray());
    }

    /// <summary>A square of the item's colour with its price (or "Owned") under it.</summary>
    static NavButton Swatch(UiRect card, MenuManager.VisualUpgrade item, Color colour, int column, int row, Action select)
    {
        // Columns are 72 apart and a swatch is 60 wide, which leaves a gap of 12. Column 0 sits at
        // x = 58 and column 3 at 274.
        float x = 22f + 36f + column * 72f;
        float y = row == 0 ? -110f : -300f;
        var button = HudWidgets.Button(card, item.name, V(0f, 1f), V(60f, 60f), V(x, y), select, colour, 1f);
        // The button is created with the item's name, then its caption is blanked so that only the
        // colour shows.
        Relabel(button, "", 1f);
        // The label is stored on the item itself, with no text yet. It sits 48 below the swatch,
        // at y = -158 for the paints and -348 for the rims.
        item.priceText = HudWidgets.Label(card, item.name + " Price", V(0f, 1f), V(80f, 24f), V(x, y - 48f), 15f, TextAnchor.MiddleCenter, colour: HudStyle.Gold);
        return button;
    }
}

/// <summary>Shows the cart's total under the swatches; the text changes only when the total does.</summary>
public sealed class CartTotalFollower : Component
{
    MenuManager _menu;
    Text _total;
    /// <summary>
    /// Starts at a value no ordinary total has, so the first update writes the text even when the
    /// cart is at 0.
    /// </summary>
    int _shown = int.MinValue;

    public void Set(MenuManager menu, Text total)
    {
        _menu = menu;
        _total = total;
    }

    /// <summary>
    /// Polls the total each frame, so whatever changes `incartCr` need not notify this label. Does
    /// nothing until `Set` has supplied both references.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_menu == null || _total == null || _menu.incartCr == _shown) return;
        _shown = _menu.incartCr;
        _total.Value = "$ " + MenuManager.Coins(_shown);
    }
}
