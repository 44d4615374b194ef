// The toast line: a short notice at the top of the screen that fades after a few seconds.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// The framework's own toast, over every page and on real time (toasts also come while the game
/// is paused). A newer toast replaces the one showing and restarts the clock.
/// </summary>
public sealed class ToastLine : Component, IToastPage
{
    public const int SortOrder = 1100;
    public const float ShowSeconds = 2.5f;
    const float FadeSeconds = 0.4f;

    public Text Label;
    public SceneObject Strip;
    CanvasGroup _fade;
    float _shownFor = float.PositiveInfinity;

    public bool IsShowing => Strip != null && Strip.ActiveSelf;

    public void ShowToast(string message)
    {
        if (Label == null || Strip == null) return;
        Label.Value = message ?? "";
        // Off and on again, so that the strip's pop-in plays for every toast, a newer one too.
        Strip.SetActive(false);
        Strip.SetActive(true);
        _shownFor = 0f;
        if (_fade != null) _fade.Alpha = 1f;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_fade != null) _fade.Alpha = Math.Clamp((ShowSeconds - _shownFor) / FadeSeconds, 0f, 1f);
        if (_shownFor >= ShowSeconds) Strip.SetActive(false);
    }

    public static ToastLine Build(Transform parent)
    {
        var holder = new SceneObject("ToastHandler");
        holder.Transform.SetParent(parent, false);
        var toast = holder.AddComponent<ToastLine>();
        var canvas = UiFactory.Canvas("Toast", SortOrder);
        canvas.Transform.SetParent(holder.Transform, false);
        var strip = UiFactory.Panel(canvas, "Toast Strip", new Vector2(0.5f, 1f), new Vector2(760f, 56f), new Vector2(0f, -28f),
            new Color(0.08f, 0.09f, 0.12f, 0.9f), 28f);
        strip.RaycastTarget = false;
        toast._fade = strip.SceneObject.AddComponent<CanvasGroup>();
        toast._fade.BlocksRaycasts = false;
        toast.Label = UiFactory.Label(strip, "", 24f, TextAnchor.MiddleCenter, Color.White);
        toast.Strip = strip.SceneObject;
        strip.SceneObject.SetActive(false);
        var pop = strip.SceneObject.AddComponent<ScaleTweenAnim>();
        pop.AnimTime = 0.3f;
        pop.IgnoreTimeScale = true;
        return toast;
    }
}
