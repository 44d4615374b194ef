// A hint on the fail screen: one of two tips, chosen by an even draw the first time it is shown.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public sealed class FailBoostInfo : Component
{
    public SceneObject[] MyInfo = new SceneObject[2];

    /// <summary>Chooses the tip; a fresh generator unless a test or a scene seeds one.</summary>
    public Random Draw = new();

    /// <summary>Which tip shows: the second for a draw of 3, 4 or 5 out of 0 to 5, the first otherwise.</summary>
    public static int TipFor(int draw) => draw >= 3 ? 1 : 0;

    protected override void Start()
    {
        int shown = TipFor(Draw.Next(0, 6));
        for (int i = 0; i < MyInfo.Length; i++) MyInfo[i]?.SetActive(i == shown);
    }

    public void close() => SceneObject.SetActive(false);
}
