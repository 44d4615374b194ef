/*
 * Builds the panels that follow a race: the completion screen with reward, standings or drift
 * figures, the failure screen, the tips page and the coin-doubling pop-up. Build calls the four
 * panel methods once each; CompletePanel in turn calls RewardStrip, ResultsTable and
 * DriftResultsBlock to fill its box. The widgets are handed over through RaceUI's fields, and
 * every panel ends up hidden, so showing and filling them is done later through those references.
 * FailPanel and CompletePanel must run before TelemetryButtons, which looks up their boxes by name
 * and adds a button to their navigation groups.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

// The result panels: level complete with the results table and reward, level failed, the
// fail tips and the reward-doubling pop-up.
public static partial class RaceHud
{
    /// <summary>
    /// Build clamps rows to 1 through RaceUI.MaxResultRows. The box loses 49 units, the row step of
    /// ResultsTable, for each row below that maximum: two rows fewer make it 620 - 98 = 522 tall.
    /// The buttons stand on the bottom edge and so move up with it.
    /// </summary>
    static void CompletePanel(SceneObject root, RaceUI ui, ButtonNavigator navigator, int rows)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "RaceCompletePanel");
        holder.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        ui.raceCompletePanel = holder.SceneObject;
        // As tall as the results table of this level's field needs.
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(900f, 620f - (RaceUI.MaxResultRows - rows) * 49f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.Gold, 6f);
        HudWidgets.Label(box, "Title", V(0.5f, 1f), V(600f, 60f), V(0f, -18f), 44f, TextAnchor.MiddleCenter, colour: HudStyle.Gold, value: "RACE COMPLETE").Rect.Pivot = V(0.5f, 1f);
        // Created without text; the stage is written through this field once it is known.
        ui.Currentlvltxt = HudWidgets.Label(box, "Stage", V(0f, 1f), V(200f, 40f), V(30f, -26f), 24f, bold: false, colour: HudStyle.TextDim);
        ui.Currentlvltxt.Rect.Pivot = V(0f, 1f);

        RewardStrip(box, ui);
        // The table and the drift block occupy nearly the same area, 196 and 200 units below the
        // top, so they are alternatives. The drift block starts hidden; showing it calls for
        // hiding raceResultsPanel.
        ResultsTable(box, ui);
        DriftResultsBlock(box, ui);

        // Read as button centres, the five x values leave 18 units between neighbours: DOUBLE
        // COINS ends at -226 and RESTART begins at -208. Changing one width means shifting the
        // buttons beside it.
        var dbl = HudWidgets.Button(box, "DOUBLE COINS", V(0.5f, 0f), V(200f, 62f), V(-326f, 52f), ui.showPreLCScoreDouble, HudStyle.ButtonVideo, 22f);
        var restart = HudWidgets.Button(box, "RESTART", V(0.5f, 0f), V(140f, 62f), V(-138f, 52f), ui.Restart, HudStyle.ButtonSecondary, 22f);
        // The manager is looked up at the press, not while building, and the press does nothing if
        // there is none.
        var replay = HudWidgets.Button(box, "REPLAY", V(0.5f, 0f), V(140f, 62f), V(20f, 52f), () => ReplayManager.instance?.ViewReplay(), HudStyle.ButtonSecondary, 22f);
        var next = HudWidgets.Button(box, "NEXT", V(0.5f, 0f), V(170f, 62f), V(193f, 52f), ui.NextLevel, HudStyle.ButtonPrimary, 28f);
        var share = HudWidgets.Button(box, "SHARE", V(0.5f, 0f), V(130f, 62f), V(361f, 52f), ui.ShareNow, HudStyle.ButtonSecondary, 22f);
        ui.doubleOfferButton = dbl.Button.SceneObject;
        // Hidden until the offer is made; doubleOfferButton is the handle for switching it on.
        dbl.Button.SceneObject.SetActive(false);
        share.Button.SceneObject.SetActive(ui.framework.Present);
        holder.SceneObject.AddComponent<ReplayOffer>().button = replay.Button.SceneObject;
        // NEXT comes first in the navigation order although it stands fourth in the row.
        // TelemetryButtons later finds this group by comparing its panel with raceCompletePanel,
        // so both must refer to the same object.
        navigator.Add(holder.SceneObject, null, cancelOnEscape: true, next, replay, restart, share, dbl);
        holder.SceneObject.SetActive(false);
    }

    /// <summary>Position with its tag, the coins this race paid and the balance.</summary>
    static void RewardStrip(UiRect box, RaceUI ui)
    {
        var strip = HudWidgets.Box(box, "Reward", V(0.5f, 1f), V(840f, 96f), V(0f, -86f), V(0.5f, 1f));
        HudWidgets.Panel(strip, HudStyle.PanelRow, 14f, shadow: false);
        // Right-aligned so that the last digit stays beside the tag however many digits the
        // position has; the tag is raised by 16 units to sit like a superscript.
        ui.rewardTexts.RacePosTxt = HudWidgets.Label(strip, "RacePos", V(0f, 0.5f), V(90f, 90f), V(70f, 0f), 72f, TextAnchor.MiddleRight, colour: HudStyle.Gold);
        ui.rewardTexts.RacePosTxt.Rect.Pivot = V(0.5f, 0.5f);
        ui.rewardTexts.racePosTag = HudWidgets.Label(strip, "RacePosTag", V(0f, 0.5f), V(60f, 40f), V(140f, 16f), 30f, colour: HudStyle.Gold);
        ui.rewardTexts.racePosTag.Rect.Pivot = V(0.5f, 0.5f);
        HudWidgets.Label(strip, "RewardCaption", V(0.5f, 0.5f), V(200f, 28f), V(0f, 22f), 18f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim, value: "REWARD").Rect.Pivot = V(0.5f, 0.5f);
        // Created empty, as is the balance at the right; only their captions have fixed text.
        ui.rewardTexts.rewardCurrency = HudWidgets.Label(strip, "RewardCurrency", V(0.5f, 0.5f), V(260f, 50f), V(0f, -14f), 44f, TextAnchor.MiddleCenter, colour: HudStyle.Gold);
        ui.rewardTexts.rewardCurrency.Rect.Pivot = V(0.5f, 0.5f);
        HudWidgets.Label(strip, "BalanceCaption", V(1f, 0.5f), V(220f, 28f), V(-24f, 22f), 18f, TextAnchor.MiddleRight, bold: false, colour: HudStyle.TextDim, value: "COINS").Rect.Pivot = V(1f, 0.5f);
        ui.TotalCurrencytxt = HudWidgets.Label(strip, "TotalCurrency", V(1f, 0.5f), V(260f, 44f), V(-24f, -14f), 34f, TextAnchor.MiddleRight);
        ui.TotalCurrencytxt.Rect.Pivot = V(1f, 0.5f);
    }

    /// <summary>
    /// Makes the header and the full RaceUI.MaxResultRows rows whatever the size of the field. Only
    /// the surrounding box is sized to the field, so rows beyond it must stay hidden or they would
    /// run past the space kept for them.
    /// </summary>
    static void ResultsTable(UiRect box, RaceUI ui)
    {
        var table = HudWidgets.Box(box, "RaceResults", V(0.5f, 1f), V(840f, 330f), V(0f, -196f), V(0.5f, 1f));
        ui.raceResultsPanel = table.SceneObject;
        // Left edges shared by the headings and the cells, which line up because table and rows
        // are both 840 wide. Each cell below ends where the next column starts: 20 + 60 = 80, 80 +
        // 320 = 400, and the last at 710 + 130 = 840. Every heading needs an entry here, since the
        // loop indexes this array by heading.
        float[] columns = { 20f, 80f, 400f, 570f, 710f };
        string[] heads = { "POS", "RACER", "BIKE", "BEST LAP", "TOTAL" };
        for (int c = 0; c < heads.Length; c++)
            HudWidgets.Label(table, "Head " + c, V(0f, 1f), V(200f, 28f), V(columns[c], 0f), 17f, bold: false, colour: HudStyle.TextDim, value: heads[c]).Rect.Pivot = V(0f, 1f);
        for (int k = 0; k < RaceUI.MaxResultRows; k++)
        {
            var row = HudWidgets.Box(table, "ResultRow " + (k + 1), V(0.5f, 1f), V(840f, 44f), V(0f, -32f - k * 49f), V(0.5f, 1f));
            HudWidgets.Panel(row, HudStyle.PanelRow, 10f, shadow: false);
            var info = new RaceUI.RacerInfoUI
            {
                position = Cell(row, "Position", columns[0], 60f, 24f, HudStyle.Accent, bold: true),
                name = Cell(row, "Name", columns[1], 320f, 22f, HudStyle.Text, bold: true),
                vehicleName = Cell(row, "Vehicle", columns[2], 170f, 19f, HudStyle.TextDim, bold: false),
                bestLapTime = Cell(row, "BestLap", columns[3], 140f, 20f, HudStyle.Text, bold: false),
                totalTime = Cell(row, "Total", columns[4], 130f, 20f, HudStyle.Text, bold: true),
            };
            // List order is finishing-table order from the top, so index 0 fills the first row.
            ui.raceResults.Add(info);
            // Rows start hidden, so a place without a racer shows no empty strip.
            row.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Makes one table cell. The pivot at the left edge turns x into the start of the text box,
    /// just as for the headings, and keeps the cell centred on the row's height.
    /// </summary>
    static Text Cell(UiRect row, string name, float x, float width, float size, Color colour, bool bold)
    {
        var text = HudWidgets.Label(row, name, V(0f, 0.5f), V(width, 40f), V(x, 0f), size, bold: bold, colour: colour);
        text.Rect.Pivot = V(0f, 0.5f);
        return text;
    }

    static void DriftResultsBlock(UiRect box, RaceUI ui)
    {
        var block = HudWidgets.Box(box, "DriftResults", V(0.5f, 1f), V(840f, 300f), V(0f, -200f), V(0.5f, 1f));
        ui.driftResultsPanel = block.SceneObject;
        // The fields are set through this local, which works only while driftResults is a class
        // instance that already exists; with a struct the assignments would go to a copy.
        var d = ui.driftResults;
        d.totalPoints = HudWidgets.Label(block, "TotalPoints", V(0f, 1f), V(500f, 50f), V(30f, -10f), 34f);
        d.driftRaceTime = HudWidgets.Label(block, "DriftRaceTime", V(0f, 1f), V(500f, 40f), V(30f, -80f), 26f, bold: false);
        d.bestDrift = HudWidgets.Label(block, "BestDrift", V(0f, 1f), V(500f, 40f), V(30f, -130f), 26f, bold: false);
        d.longestDrift = HudWidgets.Label(block, "LongestDrift", V(0f, 1f), V(500f, 40f), V(30f, -180f), 26f, bold: false);
        // All four offsets are measured from the block's top left corner, so each line needs its
        // pivot there too.
        foreach (var t in new[] { d.totalPoints, d.driftRaceTime, d.bestDrift, d.longestDrift }) t.Rect.Pivot = V(0f, 1f);
        // The three medals share one spot and each starts hidden, so at most one should be
        // switched on at a time.
        d.gold = Medal(block, "Gold", HudStyle.Gold);
        d.silver = Medal(block, "Silver", HudStyle.Silver);
        d.bronze = Medal(block, "Bronze", HudStyle.Bronze);
        block.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The name serves twice: as the object's name and, in capitals, as the text on the disc, so
    /// "Gold" shows "GOLD".
    /// </summary>
    static Image Medal(UiRect block, string name, Color colour)
    {
        var medal = HudWidgets.Round(block, name, HudStyle.Disc, V(1f, 0.5f), 170f, V(-140f, 0f), colour);
        HudWidgets.Fill(medal.Rect, "Label", 30f, TextAnchor.MiddleCenter, colour: HudStyle.PanelSolid, value: name.ToUpperInvariant());
        medal.SceneObject.SetActive(false);
        return medal;
    }

    /// <summary>
    /// Lays the panel out for one of two cases, chosen once from framework.Present. With videos the
    /// box is 400 tall and keeps a strip at the bottom for SKIP LEVEL; without them it is 320 tall
    /// and RESTART and EXIT move down into that strip.
    /// </summary>
    static void FailPanel(SceneObject root, RaceUI ui, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "FailRacePanel");
        holder.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        ui.failRacePanel = holder.SceneObject;
        // The skip offer needs a video; without one the panel is only as tall as its two buttons need.
        bool videos = ui.framework.Present;
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(640f, videos ? 400f : 320f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.Warning, 6f);
        // Title and reason start with the wording for a lost race; the stored references let
        // another kind of failure replace it.
        ui.failTitle = HudWidgets.Label(box, "FailTitle", V(0.5f, 1f), V(600f, 70f), V(0f, -24f), 54f, TextAnchor.MiddleCenter, colour: HudStyle.Warning, value: "RACE LOST");
        ui.failTitle.Rect.Pivot = V(0.5f, 1f);
        ui.failReason = HudWidgets.Label(box, "FailReason", V(0.5f, 1f), V(580f, 60f), V(0f, -100f), 24f, TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim,
            value: "Finish in the top three to open the next level.");
        ui.failReason.Wrap = true;
        ui.failReason.Rect.Pivot = V(0.5f, 1f);
        // SKIP LEVEL sits at 62. At 140 the pair clears it; at 64 the pair takes its place, so the
        // skip button has to stay hidden in that case.
        float buttonsAt = videos ? 140f : 64f;
        var restart = HudWidgets.Button(box, "RESTART", V(0.5f, 0f), V(260f, 66f), V(-140f, buttonsAt), ui.Restart, HudStyle.ButtonPrimary, 28f);
        var exit = HudWidgets.Button(box, "EXIT", V(0.5f, 0f), V(260f, 66f), V(140f, buttonsAt), ui.Exit, HudStyle.ButtonSecondary, 28f);
        var skip = HudWidgets.Button(box, "SKIP LEVEL", V(0.5f, 0f), V(540f, 58f), V(0f, 62f), ui.SkipLevel, HudStyle.ButtonVideo, 24f);
        ui.skipLevelButton = skip.Button.SceneObject;
        // Hidden even when videos are present; skipLevelButton is the handle for offering it.
        skip.Button.SceneObject.SetActive(false);
        // RESTART leads the order. TelemetryButtons appends its button to this group later,
        // matching it by failRacePanel.
        navigator.Add(holder.SceneObject, null, cancelOnEscape: true, restart, exit, skip);
        holder.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Build adds this page after the fail panel, so it lies on top and closing it uncovers what
    /// was there before.
    /// </summary>
    static void FailTips(SceneObject root, RaceUI ui, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "FailInfoPage");
        holder.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        ui.FailInfoPage = holder.SceneObject;
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(620f, 440f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.AccentCool, 6f);
        HudWidgets.Label(box, "Title", V(0.5f, 1f), V(560f, 60f), V(0f, -20f), 40f, TextAnchor.MiddleCenter, colour: HudStyle.AccentCool, value: "TIPS FOR NEXT TIME").Rect.Pivot = V(0.5f, 1f);
        var tips = HudWidgets.Label(box, "Tips", V(0.5f, 1f), V(540f, 230f), V(0f, -96f), 24f, TextAnchor.UpperLeft, bold: false,
            value: "\u2022 Brake before the tight corners, not in them.\n\u2022 Save nitro for the long straights.\n\u2022 Ride through the blue gates to refill nitro.\n\u2022 A better bike from the garage makes it easier.");
        tips.Wrap = true;
        tips.LineSpacing = 1.25f;
        tips.Rect.Pivot = V(0.5f, 1f);
        // Closing only hides the page: RaceUI is not told, and the back action below does the
        // same.
        var ok = HudWidgets.Button(box, "GOT IT", V(0.5f, 0f), V(240f, 64f), V(0f, 56f), () => holder.SceneObject.SetActive(false), HudStyle.ButtonPrimary, 28f);
        navigator.Add(holder.SceneObject, () => holder.SceneObject.SetActive(false), cancelOnEscape: true, ok);
        holder.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Build adds this pop-up after the completion panel, so it lies over the results it refers to.
    /// </summary>
    static void DoublePopup(SceneObject root, RaceUI ui, ButtonNavigator navigator)
    {
        var holder = FullScreen(root.GetComponent<Canvas>(), "ScoreDoublePopup");
        holder.SceneObject.AddComponent<Image>().Color = HudStyle.Dim;
        ui.preLCScoreDoublePopup = holder.SceneObject;
        var box = HudWidgets.Box(holder, "Box", V(0.5f, 0.5f), V(520f, 400f), Vector2.Zero, V(0.5f, 0.5f));
        HudWidgets.Panel(box, HudStyle.PanelSolid);
        HudWidgets.AccentStrip(box, HudStyle.Gold, 6f);
        HudWidgets.Label(box, "Title", V(0.5f, 1f), V(480f, 60f), V(0f, -20f), 38f, TextAnchor.MiddleCenter, colour: HudStyle.Gold, value: "DOUBLE YOUR COINS").Rect.Pivot = V(0.5f, 1f);
        // Left empty here; the amount has to be written before the pop-up is shown.
        ui.doubleCoinsTxt = HudWidgets.Label(box, "Coins", V(0.5f, 0.5f), V(400f, 100f), V(0f, 30f), 84f, TextAnchor.MiddleCenter, colour: HudStyle.Gold);
        ui.doubleCoinsTxt.Rect.Pivot = V(0.5f, 0.5f);
        var watch = HudWidgets.Button(box, "WATCH VIDEO", V(0.5f, 0f), V(400f, 64f), V(0f, 122f), ui.doubleMyScoreWithVideo, HudStyle.ButtonVideo, 28f);
        var skip = HudWidgets.Button(box, "NO THANKS", V(0.5f, 0f), V(400f, 54f), V(0f, 48f), ui.doubleMyScore_Skip, HudStyle.ButtonSecondary, 22f);
        // Backing out runs the same method as NO THANKS, so cancelling is handled as a refusal and
        // not merely as a closed window.
        navigator.Add(holder.SceneObject, ui.doubleMyScore_Skip, cancelOnEscape: true, watch, skip);
        holder.SceneObject.SetActive(false);
    }
}
