// The template level selection's scene: twelve level tiles that enter staggered, back and video buttons.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// Build creates the page component first so that tiles and buttons can call it, then places the
/// tiles and passes both rows to a Trackstweener for their entrance.
/// </summary>
public static class LevelSelectionSampleScene
{
    /// <summary>
    /// Tied to the grid of six columns and two rows: Levels / 2 must equal 6, because each half is
    /// stored as one row. Changing it means changing the grid as well.
    /// </summary>
    public const int Levels = 12;

    public static void Build()
    {
        var frame = TemplateLook.Frame("Level Select", PopupColors.Blue);
        var content = frame.Content;
        var page = new SceneObject("LevelSelectionSample").AddComponent<LevelSelectionSample>();
        page.CoinsTxt = frame.Coins;
        TemplateLook.Back(content, page.BackClick);
        PopupKit.Label(content, "CHOOSE A LEVEL", new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f), 50f, Color.White, FontStyle.Bold);

        var grid = UiFactory.Element(content, "Levels", new Vector2(0.5f, 0.5f), new Vector2(6 * 170f, 2 * 190f), new Vector2(0f, -10f));
        var top = new SceneObject[Levels / 2];
        var bottom = new SceneObject[Levels / 2];
        for (int i = 0; i < Levels; i++)
        {
            // Index 7 gives level 8 in column 1, row 1, placed at (255, -285). Because level is
            // declared inside the loop, each click handler keeps its own number.
            int level = i + 1, col = i % 6, row = i / 6;
            var tile = Tile(grid, level, new Vector2(85f + col * 170f, -95f - row * 190f), () => page.LevelClick(level));
            (row == 0 ? top : bottom)[col] = tile;
        }
        var tween = new SceneObject("Levels Entrance");
        // Inactive until both rows are assigned, so the entrance does not start without its tiles.
        tween.SetActive(false);
        var entrance = tween.AddComponent<Trackstweener>();
        entrance.movefrom_obj = top;
        entrance.fromLeft_obj = bottom;
        tween.SetActive(true);

        var watch = PopupKit.Button(content, "Watch Video", "FREE VIDEO", new Vector2(0.5f, 0f), new Vector2(300f, 76f), new Vector2(0f, 70f),
            PopupColors.Orange, page.WatchVideoClick, 28f, video: true);
        watch.Rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    static SceneObject Tile(Component grid, int level, Vector2 at, Action onClick)
    {
        // Colour and stars are sample progress derived from the number alone: level 3 is green
        // with three stars, 5 blue with two, 8 blue with one, 9 purple with none.
        var colour = level <= 3 ? PopupColors.Green : level <= 8 ? PopupColors.Blue : PopupColors.Purple;
        var b = PopupKit.Button(grid, "Level " + level, "", new Vector2(0f, 1f), new Vector2(150f, 170f), at, colour, onClick);
        b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var face = b.TargetGraphic;
        PopupKit.Label(face, PopupCalls.Digits(level), new Vector2(0.5f, 0.5f), new Vector2(140f, 80f), new Vector2(0f, 22f), 64f, Color.White, FontStyle.Bold);
        int stars = level <= 3 ? 3 : level <= 6 ? 2 : level <= 8 ? 1 : 0;
        for (int s = 0; s < 3; s++)
            UiFactory.Element(face, "Star", new Vector2(0.5f, 0f), new Vector2(40f, 40f), new Vector2(-40f + s * 40f, 38f)).SceneObject.AddComponent<Text>().Apply(t =>
            {
                t.Value = "\u2605";
                t.FontSize = 36f;
                t.Alignment = TextAnchor.MiddleCenter;
                // Stars from index stars upwards are drawn as faint dark shapes, so three places
                // show on every tile.
                t.Color = s < stars ? PopupColors.Gold : new Color(0f, 0f, 0f, 0.3f);
            });
        return b.SceneObject;
    }

    /// <summary>
    /// Runs the action at once and not later, so the star lambda reads the loop variable s before
    /// it advances.
    /// </summary>
    static void Apply<T>(this T item, Action<T> set) => set(item);
}
