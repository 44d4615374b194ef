using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Ui;

/// <summary>One pointer (the mouse, a finger, or a test) as the UI sees it.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 is the mouse, -2 a test's pointer, 0 and up are fingers.</summary>
    public int PointerId;
    /// <summary>Window pixels from the top-left corner.</summary>
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public bool IsPressed;
    /// <summary>The object that received the pointer-down of the current press.</summary>
    public SceneObject? PointerPress;
    /// <summary>The object whose click handler will get the click when released over it.</summary>
    internal SceneObject? ClickTarget;
    internal SceneObject? DragTarget;
    /// <summary>The top-most raycast target under the pointer.</summary>
    public SceneObject? PointerEnter;
    public bool Used;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>
/// Pointer-down and pointer-up (and enter/exit/click) of any widget as C# events, for code that
/// wires behaviour onto an object from outside (on-screen pedals, orbit areas).
/// </summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public event Action<PointerEventData>? OnPointerDown;
    public event Action<PointerEventData>? OnPointerUp;
    public event Action<PointerEventData>? OnPointerEnter;
    public event Action<PointerEventData>? OnPointerExit;
    public event Action<PointerEventData>? OnPointerClick;

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown?.Invoke(e);
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPointerUp?.Invoke(e);
    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) => OnPointerEnter?.Invoke(e);
    void IPointerExitHandler.OnPointerExit(PointerEventData e) => OnPointerExit?.Invoke(e);
    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnPointerClick?.Invoke(e);
}
