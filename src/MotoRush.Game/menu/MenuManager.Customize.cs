// The customisation page: previewing paint and rims on the showroom bike, the cart, buying or applying, and reverting.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>A colour or rim of the lists; ownership is for the selected bike.</summary>
    [Serializable]
    public class CustomizeItem
    {
        public string name;
        /// <summary>
        /// SelectColor and SelectRim look items up by this ID and ownership is stored under it,
        /// while the applied choice is stored as a position in the list. Reordering a list
        /// therefore makes a saved choice restore a different finish.
        /// </summary>
        public int ID;
        public int price;
        public Text priceText;
        public bool unlocked;
    }

    /// <summary>A colour or rim with its texture for each bike index, then the drift car's.</summary>
    [Serializable]
    public class VisualUpgrade : CustomizeItem
    {
        /// <summary>
        /// Entries are found by position, which must match the vehicle's slot. With five bikes,
        /// indexes 0 to 4 are theirs and 5 is the drift car's, so adding a bike moves the car's
        /// entry as well.
        /// </summary>
        public BodyColorAndRims[] visualUpgrade = Array.Empty<BodyColorAndRims>();
    }

    [Serializable]
    public class BodyColorAndRims
    {
        public string vehicle_name;
        public Texture texture;
    }

    public VisualUpgrade[] bodyColors = Array.Empty<VisualUpgrade>();
    public VisualUpgrade[] rims = Array.Empty<VisualUpgrade>();
    public SceneObject colorsPanel;
    public Button apply, buy;
    /// <summary>
    /// The two prices are what the previewed colour and rim would cost, 0 for an owned one;
    /// RefreshCustomizePage adds them up into incartCr.
    /// </summary>
    public int incartCr, bodyColPrice, rimPrice;
    /// <summary>
    /// Positions in bodyColors and rims, not item IDs; -1 means nothing is selected.
    /// </summary>
    public int selectedColorID = -1, selectedRimID = -1;
    /// <summary>
    /// The finish the vehicle wore before the first preview, held so a revert can put it back; null
    /// while there is nothing to put back.
    /// </summary>
    [NonSerialized] Texture lastColTex, lastRimTex;

    /// <summary>The key a slot's choices are stored under: a bike's resource name, or the drift car's.</summary>
    string Res(int slot) => VehicleAt(slot)?.resourceName ?? "";

    static Texture TextureFor(VisualUpgrade item, int bike) =>
        item != null && bike >= 0 && bike < item.visualUpgrade.Length ? item.visualUpgrade[bike]?.texture : null;

    static string ConfigMessage(string what, int index) =>
        $"You haven't properly configured {what} customizations for this vehicle! Ensure you have assigned a material for your vehicle and the index [{index}] of this customization exists or isn't null.";

    /// <summary>
    /// Stores the colour as owned and as the vehicle's current choice, then paints it. No price is
    /// checked or charged here: AcceptPrompt deducts the coins first, and LoadCustomizations
    /// restores a saved choice through the same path.
    /// </summary>
    public void ApplyColorCustomization(int bodyCol, int tovehicleIndex)
    {
        if (bodyCol < 0 || bodyCol >= bodyColors.Length || VehicleAt(tovehicleIndex) == null)
        {
            Log.Error(ConfigMessage("color", bodyCol));
            return;
        }
        var item = bodyColors[bodyCol];
        item.unlocked = true;
        string res = Res(tovehicleIndex);
        if (!Prefs.HasKey(PrefKeys.BodyColor(item.ID, res))) Prefs.SetInt(PrefKeys.BodyColor(item.ID, res), 1);
        Prefs.SetInt(PrefKeys.CurrentBodyColor(res), bodyCol);
        var material = VehicleAt(tovehicleIndex).vehicleBody;
        var texture = TextureFor(item, tovehicleIndex);
        if (material == null || texture == null) Log.Error(ConfigMessage("color", bodyCol));
        else
        {
            material.MainTexture = texture;
            // The bike table carries the paint into the race, and keeps it when bikes are cycled.
            if (BikeMaterial != null && tovehicleIndex < BikeMaterial.Length) BikeMaterial[tovehicleIndex] = texture;
        }
        // The new paint now counts as the vehicle's own. Back reverts previews on leaving the
        // page, and would otherwise put the earlier texture back over the paint just applied.
        lastColTex = null;
    }

    /// <summary>
    /// Works as ApplyColorCustomization does, on the rim material and the rim keys, without a copy
    /// in the BikeMaterial table.
    /// </summary>
    public void ApplyRimCustomization(int rimIndex, int tovehicleIndex)
    {
        if (rimIndex < 0 || rimIndex >= rims.Length || VehicleAt(tovehicleIndex) == null)
        {
            Log.Error(ConfigMessage("rim", rimIndex));
            return;
        }
        var item = rims[rimIndex];
        item.unlocked = true;
        string res = Res(tovehicleIndex);
        if (!Prefs.HasKey(PrefKeys.VehicleRim(item.ID, res))) Prefs.SetInt(PrefKeys.VehicleRim(item.ID, res), 1);
        Prefs.SetInt(PrefKeys.CurrentRim(res), rimIndex);
        var material = VehicleAt(tovehicleIndex).VehicleRims;
        var texture = TextureFor(item, tovehicleIndex);
        if (material == null || texture == null) Log.Error(ConfigMessage("rim", rimIndex));
        else material.MainTexture = texture;
        lastRimTex = null;
    }

    /// <summary>At creation: every bike and the drift car get their applied colour and rim back; a stored position outside the lists is logged and skipped.</summary>
    public void LoadCustomizations()
    {
        // The car's slot follows the last bike: five bikes and a car give 6 slots, 0 to 5; without
        // a car there are 5.
        int slots = driftCar != null ? DriftCarSlot + 1 : menuVehicles.Length;
        for (int v = 0; v < slots; v++)
        {
            string res = Res(v);
            if (Prefs.HasKey(PrefKeys.CurrentBodyColor(res))) ApplyStored(PrefKeys.CurrentBodyColor(res), bodyColors.Length, v, ApplyColorCustomization);
            if (Prefs.HasKey(PrefKeys.CurrentRim(res))) ApplyStored(PrefKeys.CurrentRim(res), rims.Length, v, ApplyRimCustomization);
        }
    }

    static void ApplyStored(string key, int count, int bike, Action<int, int> apply)
    {
        int stored = Prefs.GetInt(key, -1);
        if (stored < 0 || stored >= count)
        {
            Log.Warning($"The stored customisation '{key}' = {stored} is not in the list of {count}; the bike keeps its own finish.");
            return;
        }
        apply(stored, bike);
    }

    /// <summary>
    /// Reads ownership for the vehicle being customised, so _customizingCar and vehicleIndex must
    /// be set before the call. The flags on the items hold for that one vehicle at a time.
    /// </summary>
    public void CheckForUnlockedCustomizations()
    {
        string res = Res(CustomizedSlot);
        foreach (var c in bodyColors) c.unlocked = Prefs.GetInt(PrefKeys.BodyColor(c.ID, res), 0) == 1;
        foreach (var r in rims) r.unlocked = Prefs.GetInt(PrefKeys.VehicleRim(r.ID, res), 0) == 1;
    }

    /// <summary>
    /// Previews the colour whose ID is c and puts its price in the cart; nothing is stored until it
    /// is applied. A vehicle without a body material is left alone.
    /// </summary>
    public void SelectColor(int c)
    {
        ButtonSFX();
        var material = Customized?.vehicleBody;
        if (material == null) return;
        // Only the first preview saves the texture. Going from paint A to B and then C keeps A
        // here, so a revert returns to A rather than to B.
        lastColTex ??= material.MainTexture;
        for (int a = 0; a < bodyColors.Length; a++)
        {
            if (bodyColors[a].ID != c) continue;
            selectedColorID = a;
            bodyColPrice = bodyColors[a].unlocked ? 0 : bodyColors[a].price;
            var texture = TextureFor(bodyColors[a], CustomizedSlot);
            if (texture != null) material.MainTexture = texture;
            else Log.Info(ConfigMessage("color", a));
        }
        UpdateUI();
    }

    /// <summary>
    /// The rim counterpart of SelectColor, with its own saved texture and price, so a colour and a
    /// rim can be previewed together.
    /// </summary>
    public void SelectRim(int r)
    {
        ButtonSFX();
        var material = Customized?.VehicleRims;
        if (material == null) return;
        lastRimTex ??= material.MainTexture;
        for (int a = 0; a < rims.Length; a++)
        {
            if (rims[a].ID != r) continue;
            selectedRimID = a;
            rimPrice = rims[a].unlocked ? 0 : rims[a].price;
            var texture = TextureFor(rims[a], CustomizedSlot);
            if (texture != null) material.MainTexture = texture;
            else Log.Info(ConfigMessage("rim", a));
        }
        UpdateUI();
    }

    void RefreshCustomizePage()
    {
        var vehicle = Customized;
        if (vehicle != null) SetText(vehicleName, string.IsNullOrEmpty(vehicle.name) ? vehicle.resourceName : vehicle.name.ToUpperInvariant());
        SetText(vehicleKind, _customizingCar && driftCar != null ? "CAR" : "BIKE");
        incartCr = bodyColPrice + rimPrice;
        foreach (var item in bodyColors) ShowItemPrice(item);
        foreach (var item in rims) ShowItemPrice(item);
        colorsPanel?.SetActive(true);
        // Apply needs a selection and a zero total, Buy a total above zero. An owned colour with a
        // rim at 500 totals 500 and shows Buy; both owned shows Apply; with nothing selected
        // neither shows.
        apply?.SceneObject.SetActive(incartCr <= 0 && (selectedColorID >= 0 || selectedRimID >= 0));
        buy?.SceneObject.SetActive(incartCr > 0);
        SetText(itemPrice, "$ " + Coins(incartCr));
        SetText(menuState, "CUSTOMIZE");
        locked?.SetActive(false);
    }

    static void ShowItemPrice(CustomizeItem item) => SetText(item.priceText, item.unlocked ? "Owned" : Coins(item.price));

    /// <summary>
    /// Nothing is charged here: a balance equal to the total is enough to ask the question, and
    /// AcceptPrompt takes the coins.
    /// </summary>
    void BuyCart()
    {
        if (PlayerData.currency < incartCr)
        {
            ShowNotice("NOT ENOUGH CURRENCY", "You do not have enough currency to make this purchase");
            return;
        }
        ShowQuestion("CONFIRM ACTION", "Do you really want to make this purchase?");
    }

    void ApplyPreviewed()
    {
        if (selectedColorID >= 0) ApplyColorCustomization(selectedColorID, CustomizedSlot);
        if (selectedRimID >= 0) ApplyRimCustomization(selectedRimID, CustomizedSlot);
    }

    /// <summary>Applies owned previews for free and leaves the page.</summary>
    public void ApplyCustomizationChanges()
    {
        ApplyPreviewed();
        Back();
    }

    /// <summary>
    /// Must run while Customized still gives the previewed vehicle, so Back has to call it before
    /// clearing _customizingCar. With no preview saved it just empties the selection and the cart.
    /// </summary>
    public void RevertCustomizationChanges()
    {
        var bike = Customized;
        if (lastColTex != null && bike?.vehicleBody != null) bike.vehicleBody.MainTexture = lastColTex;
        if (lastRimTex != null && bike?.VehicleRims != null) bike.VehicleRims.MainTexture = lastRimTex;
        ClearCustomizationSelection();
    }

    void ClearCustomizationSelection()
    {
        incartCr = bodyColPrice = rimPrice = 0;
        selectedColorID = selectedRimID = -1;
        lastColTex = lastRimTex = null;
    }
}
