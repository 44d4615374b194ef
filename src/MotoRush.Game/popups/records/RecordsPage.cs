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
public sealed partial class RecordsPage : Component, IGameRecords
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
}
