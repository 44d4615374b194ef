// Pushes a button's face down into its lip while it is held, the way a physical key moves.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class PressFeedback : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float Depth = 5f;

    /// <summary>The face that moves; the button's own object keeps its place and scale for entrance animations.</summary>
    public UiRect Face;

    Vector2 _rest;
    bool _down;

    protected override void Start()
    {
        if (Face != null) _rest = Face.AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData e)
    {
        var button = GetComponent<Selectable>();
        if (Face == null || (button != null && !button.IsInteractable())) return;
        _down = true;
        Face.AnchoredPosition = _rest - new Vector2(0f, Depth);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!_down || Face == null) return;
        _down = false;
        Face.AnchoredPosition = _rest;
    }
}
