// The records page's look: a card with the board's ten rows and the grid of level badges.
using System.Globalization;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class RecordsPage
{
    /// <summary>
    /// The records are handed over before the holder is activated. A null store is tolerated:
    /// submitting and unlocking do nothing, and the leaderboard does not open.
    /// </summary>
    public static RecordsPage Build(Transform parent, LocalRecords records)
    {
        var holder = new SceneObject("RecordsPage");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var page = holder.AddComponent<RecordsPage>();
        page.Records = records;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Records", SortOrder);
        PopupKit.Dim(canvas);
        var card = PopupKit.Card(canvas, "PopUp", new Vector2(640f, 570f), "Leaderboard", PopupColors.Blue);
        page.TitleTxt = card.Title;
        var body = card.Body;
        // Board and Grid both stretch over the same card body, so they would overlap if shown
        // together; Show activates the one it is given and hides the other.
        var board = UiFactory.Stretch(body, "Board");
        page.ScoreRows = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // The pivot set below is the top edge, so y is the row's top: 38 high on a 44 step
            // leaves a gap of 6. The last row, i = 9, starts at -474 and ends at -512, inside the
            // 570-high card.
            var row = PopupKit.Panel(board, "Row", new Vector2(0.5f, 1f), new Vector2(540f, 38f), new Vector2(0f, -78f - i * 44f),
                i % 2 == 0 ? PopupColors.CardInset : new Color(0.09f, 0.12f, 0.23f), 10f);
            row.Rect.Pivot = new Vector2(0.5f, 1f);
            // Row 0 gets the gold style because SubmitScore stores the scores best first. The
            // texts stay empty until ShowLeaderBoards fills them.
            page.ScoreRows[i] = PopupKit.Label(row, "", new Vector2(0f, 0.5f), new Vector2(500f, 40f), new Vector2(20f, 0f), 22f,
                i == 0 ? PopupColors.GoldLight : Color.White, i == 0 ? FontStyle.Bold : FontStyle.Normal, TextAnchor.MiddleLeft);
            page.ScoreRows[i].Rect.Pivot = new Vector2(0f, 0.5f);
        }
        page.Board = board.SceneObject;
        var grid = UiFactory.Stretch(body, "Grid");
        page.Badges = new Image[Levels];
        for (int i = 0; i < Levels; i++)
        {
            int col = i % 5, line = i / 5;
            var badge = PopupKit.Circle(grid, "Level " + (i + 1), new Vector2(0.5f, 1f), 88f, new Vector2(-220f + col * 110f, -130f - line * 130f), PopupColors.Grey);
            badge.Rect.Pivot = new Vector2(0.5f, 0.5f);
            UiFactory.Label(badge, "\u2605", 40f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f), FontStyle.Bold);
            PopupKit.Label(grid, "Level " + (i + 1), new Vector2(0.5f, 1f), new Vector2(110f, 28f), new Vector2(-220f + col * 110f, -190f - line * 130f), 18f, PopupColors.TextSoft);
            // Index i holds level i + 1, the mapping ShowAchievements relies on when it recolours
            // the badges.
            page.Badges[i] = badge;
        }
        page.Grid = grid.SceneObject;
        PopupKit.CloseButton(card.Rect, page.Close);
        page.PopUp = card.PopUp;
        page.Page = canvas.SceneObject;
        holder.SetActive(true);
        return page;
    }
}
