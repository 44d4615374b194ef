using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the interactive widgets: interactable switch, hover and pressed state, and the colour
/// tint those give to the target graphic (the look of a button under the mouse or finger).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(1.12f, 1.12f, 1.12f, 1f); // above 1 brightens; white panels stay white
    public Color PressedColor = new(0.72f, 0.72f, 0.72f, 1f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    bool _interactable = true;
    Graphic? _target;
    bool _hovered;
    bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= SceneObject.GetComponent<Graphic>();
        set { if (_target != null) _target.Tint = Color.White; _target = value; RefreshTint(); }
    }

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        var r = SceneObject.GetComponent<UiRect>();
        return r == null || r.GroupInteractable;
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled :
        _pressed ? SelectionState.Pressed :
        _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    public bool IsHovered => _hovered;
    public bool IsPressed => _pressed;

    protected override void Awake()
    {
        _ = Rect;
        if (SceneObject.GetComponent<Text>() is Text label) label.RaycastTarget = true; // a text button
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        RefreshTint();
    }

    internal void RefreshTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        _pressed = true;
        RefreshTint();
        if (IsInteractable()) SceneObject.World.GetSystem<UiSystem>()?.Select(this);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        RefreshTint();
    }

    /// <summary>Focus moved away (another widget was pressed, or nothing was).</summary>
    internal virtual void OnDeselect() { }

    /// <summary>Called by the layout pass so a canvas group switching interactable shows at once.</summary>
    internal void LayoutRefresh()
    {
        var g = TargetGraphic;
        if (g != null) RefreshTint();
    }
}
