// The first-start question about personalised ads, drawn over everything until the player answers.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>
/// Asks the player whether ads may be personalised and hands the yes or no to a callback. Build
/// creates the canvas, puts this component on it and wires the two buttons to Answer with true or
/// false. Answer closes the dialog, destroys its canvas and runs the callback, through which
/// ConsentSdk stores the choice. IsOpen ties them together: true from Build until the first answer.
/// </summary>
public sealed class ConsentDialog : Component
{
    public const int SortOrder = 1000;

    Action<bool> _answered;

    public Button AcceptButton;
    public Button NecessaryOnlyButton;
    public bool IsOpen { get; private set; }

    /// <summary>The player's answer: true allows personalised ads.</summary>
    public void Answer(bool personalised)
    {
        // A second answer, such as another click before the object is gone, stops here, so the
        // callback runs at most once per dialog.
        if (!IsOpen) return;
        IsOpen = false;
        SceneObject.Destroy(SceneObject);
        // Runs last, so the callback already sees IsOpen as false.
        _answered?.Invoke(personalised);
    }

    internal static ConsentDialog Build(Action<bool> answered)
    {
        var canvas = UiFactory.Canvas("Consent Dialog", SortOrder);
        // Without this a scene change would remove the question unanswered, and the callback would
        // not run.
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var dialog = canvas.SceneObject.AddComponent<ConsentDialog>();
        dialog._answered = answered;
        dialog.IsOpen = true;

        var dim = UiFactory.Stretch(canvas, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.7f);
        var card = UiFactory.Panel(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 420f), Vector2.Zero, new Color(0.97f, 0.97f, 0.98f), 20f);
        var title = UiFactory.Element(card, "Title", new Vector2(0.5f, 1f), new Vector2(680f, 60f), new Vector2(0f, -26f)).SceneObject.AddComponent<Text>();
        title.Value = "Before you ride";
        title.FontSize = 40f;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = new Color(0.1f, 0.12f, 0.18f);
        var body = UiFactory.Element(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(680f, 170f), new Vector2(0f, 20f)).SceneObject.AddComponent<Text>();
        body.Value = "MotoRush is free because it shows ads. With your permission, our ad partners Admob and IronSource " +
                     "may use data about this device to pick ads that suit you. Without it you still get ads, just not chosen for you. " +
                     "Either way the whole game is yours to ride.";
        body.FontSize = 23f;
        body.Alignment = TextAnchor.MiddleCenter;
        body.Color = new Color(0.2f, 0.22f, 0.28f);
        // The two buttons are offset 160 either side of the middle, 320 apart, so at 300 wide they
        // leave a gap of 20.
        dialog.AcceptButton = UiFactory.Button(card, "Accept all", new Vector2(0.5f, 0f), new Vector2(300f, 64f), new Vector2(160f, 36f),
            () => dialog.Answer(personalised: true), new Color(0.20f, 0.55f, 0.95f), 26f);
        dialog.NecessaryOnlyButton = UiFactory.Button(card, "Necessary only", new Vector2(0.5f, 0f), new Vector2(300f, 64f), new Vector2(-160f, 36f),
            () => dialog.Answer(personalised: false), new Color(0.45f, 0.48f, 0.55f), 26f);
        return dialog;
    }
}
