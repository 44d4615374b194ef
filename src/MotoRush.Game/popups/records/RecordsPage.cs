// The leaderboard and achievements pages over the local record, and the hooks the framework forwards to them.
using System.Globalization;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Answers the framework's leaderboard and achievement hooks: scores and cleared levels go into
/// <see cref="LocalRecords"/>, and "show" opens this card with the board or the achievement grid.
/// An achievement earned during play is announced by a toast.
/// </summary>
public sealed class RecordsPage : Component, IGameRecords
{
    public const int SortOrder = 765;
    public const int Rows = LocalRecords.Kept;
    public const int Levels = 15;

    public SceneObject Page;
    public SceneObject PopUp;
    public Text TitleTxt;
    public SceneObject Board;
    public SceneObject Grid;
    public Text[] ScoreRows = Array.Empty<Text>();
    public Image[] Badges = Array.Empty<Image>();
    public LocalRecords Records;

    protected override void Awake() => Page?.SetActive(false);

    public void SubmitScore(int score) => Records?.SubmitScore(score);

    public void UnlockAchievements(int LvlNo)
    {
        if (Records != null && Records.UnlockAchievement(LvlNo)) PopupCalls.Toast("Achievement unlocked: Level " + PopupCalls.Digits(LvlNo) + " cleared");
    }

    public void ShowLeaderBoards()
    {
        if (Records == null) return;
        var scores = Records.Scores();
        for (int i = 0; i < ScoreRows.Length; i++)
            ScoreRows[i].Value = i < scores.Count
                ? $"{i + 1}.   {scores[i].Score.ToString("N0", CultureInfo.InvariantCulture)}     {scores[i].WhenUtc.ToLocalTime():d MMM yyyy}"
                : $"{i + 1}.   \u2014";
        Show("Leaderboard", Board);
    }

    public void ShowAchievements()
    {
        for (int i = 0; i < Badges.Length; i++)
            Badges[i].Color = LocalRecords.IsUnlocked(i + 1) ? PopupColors.Gold : new Color(0.22f, 0.26f, 0.40f);
        Show("Achievements", Grid);
    }

    void Show(string title, SceneObject part)
    {
        Page?.SetActive(true);
        Board?.SetActive(part == Board);
        Grid?.SetActive(part == Grid);
        if (TitleTxt != null) TitleTxt.Value = title.ToUpperInvariant();
        PageMotion.SlideFromAbove(PopUp);
    }

    public void Close() => Page?.SetActive(false);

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
        var board = UiFactory.Stretch(body, "Board");
        page.ScoreRows = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = PopupKit.Panel(board, "Row", new Vector2(0.5f, 1f), new Vector2(540f, 38f), new Vector2(0f, -78f - i * 44f),
                i % 2 == 0 ? PopupColors.CardInset : new Color(0.09f, 0.12f, 0.23f), 10f);
            row.Rect.Pivot = new Vector2(0.5f, 1f);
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
