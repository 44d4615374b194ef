// The screen fades: the fade-out at the menu's start and the fade-in-out that changes pages at its darkest moment.
using System.Collections;
using MotoRush.Engine.Core;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>Seconds the screen stays dark between fading in and out.</summary>
    public const float FadeHold = 0.3f;

    [NonSerialized] bool _refreshAfterFade;

    float FadeAlpha => screenFade != null ? screenFade.Color.A : 0f;

    IEnumerator FadeOut()
    {
        if (FadeAlpha > 0f) yield break;
        SetFade(1f);
        while (FadeAlpha > 0f)
        {
            SetFade(FadeAlpha - fadeSpeed * Time.DeltaTime);
            yield return null;
        }
        RefreshIfChangedDuringFade();
    }

    void RefreshIfChangedDuringFade()
    {
        if (!_refreshAfterFade) return;
        _refreshAfterFade = false;
        UpdateUI();
    }

    /// <summary>
    /// Fades to black, calls <paramref name="atMidpoint"/> and fades back. Without fades the call
    /// is not made: the page changes only show at a fade's midpoint. A change made while a fade
    /// runs is shown when that fade ends, so the panels never stay behind the page.
    /// </summary>
    void FadeInOut(Action atMidpoint)
    {
        if (!fadeOnStart || screenFade == null) return;
        if (FadeAlpha > 0f)
        {
            _refreshAfterFade = true;
            return;
        }
        StartRoutine(FadeInOutRoutine(atMidpoint));
    }

    IEnumerator FadeInOutRoutine(Action atMidpoint)
    {
        // The first step makes the screen visibly start to darken, so a second change made meanwhile waits for this fade.
        SetFade(MathF.Max(0.001f, fadeSpeed * Time.DeltaTime));
        while (FadeAlpha < 1f)
        {
            yield return null;
            SetFade(FadeAlpha + fadeSpeed * Time.DeltaTime);
        }
        yield return Wait.Seconds(0.01f);
        _refreshAfterFade = false;
        atMidpoint();
        yield return Wait.Seconds(FadeHold);
        while (FadeAlpha > 0f)
        {
            SetFade(FadeAlpha - fadeSpeed * Time.DeltaTime);
            yield return null;
        }
        RefreshIfChangedDuringFade();
    }

    void SetFade(float alpha)
    {
        if (screenFade == null) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        screenFade.Color = screenFade.Color.WithAlpha(alpha);
        // A clear fade image must not swallow clicks meant for the page under it.
        screenFade.RaycastTarget = alpha > 0f;
    }
}
