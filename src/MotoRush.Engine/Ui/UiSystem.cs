using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// Lays out every canvas, keeps the draw order (canvases by sort order, then the hierarchy depth
/// first, later siblings on top) and routes the pointer: the top-most raycast target under it
/// gets the events, which go to the nearest object up its parents that handles them. Mouse and
/// fingers come from the input system at the start of the frame; tests use <see cref="Click"/>
/// and <see cref="PointerDown"/> / <see cref="PointerUp"/>.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    public const int SystemOrder = InputSystem.SystemOrder + 100;

    readonly List<Canvas> _canvases = new();
    readonly List<TextMesh> _textMeshes = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Graphic> _drawList = new();
    readonly List<Selectable> _selectables = new();
    readonly PointerEventData _mouse = new() { PointerId = -1 };
    readonly PointerEventData _testPointer = new() { PointerId = -2 };
    readonly Dictionary<int, PointerEventData> _fingers = new();
    int _layoutStamp;

    public override int Order => SystemOrder;

    int _width, _height;

    /// <summary>Window size in pixels the canvases scale to: the screen's, unless set here.</summary>
    public int ScreenWidth => _width > 0 ? _width : Screen.Width;
    public int ScreenHeight => _height > 0 ? _height : Screen.Height;

    /// <summary>The focused widget (the text field being typed into), or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Graphics in draw order after the last layout: the painter draws them first to last.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    public IReadOnlyList<Canvas> Canvases => _sorted;

    public static UiSystem Of(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem());

    /// <summary>Lays out for a fixed window size instead of the screen's (tests, off-screen captures).</summary>
    public void SetScreenSize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(TextMesh t) { if (!_textMeshes.Contains(t)) _textMeshes.Add(t); }
    internal void Unregister(TextMesh t) => _textMeshes.Remove(t);

    /// <summary>The enabled 3D texts, for the painter.</summary>
    public IReadOnlyList<TextMesh> TextMeshes => _textMeshes;

    // Layout.

    /// <summary>Recomputes every rectangle and the draw order. Cheap; the painter calls it again before drawing.</summary>
    public void UpdateLayout()
    {
        _layoutStamp++;
        _drawList.Clear();
        _selectables.Clear();
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && IsRootCanvas(c)) _sorted.Add(c);
        }
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        for (int i = 0; i < _sorted.Count; i++) LayoutCanvas(_sorted[i]);
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].LayoutRefresh();
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.CreationIndex < b.CreationIndex;

    static bool IsRootCanvas(Canvas c)
    {
        for (var p = c.Transform.Parent; p != null; p = p.Parent)
        {
            var other = p.SceneObject.GetComponent<Canvas>();
            if (other != null && other.IsActiveAndEnabled) return false;
        }
        return true;
    }

    void LayoutCanvas(Canvas canvas)
    {
        float scale = canvas.ComputeScale(ScreenWidth, ScreenHeight);
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        var size = new Vector2(ScreenWidth / scale, ScreenHeight / scale);
        canvas.ScaleFactor = scale;
        canvas.Size = size;
        var toScreen = new Matrix3x2(scale, 0f, 0f, -scale, 0f, ScreenHeight);
        var r = canvas.Rect;
        // The canvas itself spans the window: its space is canvas space, origin at the bottom-left.
        r.Pivot = Vector2.Zero;
        r.LocalToCanvasMatrix = Matrix3x2.Identity;
        r.LocalToScreenMatrix = toScreen;
        r.LaidOutSize = size;
        r.RootCanvas = canvas;
        r.LayoutStamp = _layoutStamp;
        var group = canvas.SceneObject.GetComponent<CanvasGroup>();
        r.GroupAlpha = group != null && group.Enabled ? Math.Clamp(group.Alpha, 0f, 1f) : 1f;
        r.GroupInteractable = group == null || !group.Enabled || group.Interactable;
        r.GroupBlocksRaycasts = group == null || !group.Enabled || group.BlocksRaycasts;
        CollectGraphics(canvas.SceneObject);
        LayoutChildren(canvas.Transform, r, toScreen, canvas);
    }

    void LayoutChildren(Transform parent, UiRect parentRect, Matrix3x2 toScreen, Canvas canvas)
    {
        int n = parent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var r = obj.GetComponent<UiRect>();
            var rect = r ?? parentRect;
            if (r != null) LayoutRect(r, parentRect, toScreen, canvas);
            CollectGraphics(obj);
            LayoutChildren(child, rect, toScreen, canvas);
        }
    }

    void LayoutRect(UiRect r, UiRect parent, Matrix3x2 toScreen, Canvas canvas)
    {
        var pMin = parent.LocalMin;
        var pSize = parent.LaidOutSize;
        var aMin = pMin + r.AnchorMin * pSize;
        var aMax = pMin + r.AnchorMax * pSize;
        var size = Vector2.Max(Vector2.Zero, aMax - aMin + r.SizeDelta);
        var pivotPos = aMin + (aMax - aMin) * r.Pivot + r.AnchoredPosition;
        var t = r.Transform;
        var ls = t.LocalScale;
        var q = t.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W); // the in-plane turn (needles, spinners)
        var local = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
        r.LaidOutSize = size;
        r.LocalToCanvasMatrix = local * parent.LocalToCanvasMatrix;
        r.LocalToScreenMatrix = r.LocalToCanvasMatrix * toScreen;
        r.RootCanvas = canvas;
        r.LayoutStamp = _layoutStamp;
        float alpha = parent.GroupAlpha;
        bool interactable = parent.GroupInteractable, blocks = parent.GroupBlocksRaycasts;
        var group = r.SceneObject.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        r.GroupAlpha = alpha;
        r.GroupInteractable = interactable;
        r.GroupBlocksRaycasts = blocks;
    }

    void CollectGraphics(SceneObject obj)
    {
        var comps = obj.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g)
            {
                if (g.IsActiveAndEnabled && g.Rect.LayoutStamp == _layoutStamp) _drawList.Add(g);
            }
            else if (c is Selectable s && s.IsActiveAndEnabled) _selectables.Add(s);
        }
    }

    // Hit testing.

    /// <summary>The top-most raycast target under a window-pixel point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.Rect.GroupBlocksRaycasts) continue;
            if (g.Rect.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>True when the pointer is over a UI raycast target (camera controls ignore such drags).</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    // The frame.

    public override void BeginFrame()
    {
        UpdateLayout();
        var input = World.GetSystem<InputSystem>();
        if (input == null) return;
        var frame = input.Current;
        bool present = frame.MousePresent;
        Route(_mouse, frame.MousePosition, new PointerChange
        {
            Present = present,
            PressedNow = input.Check(KeyCode.Mouse0, KeyCheck.Pressed),
            ReleasedNow = input.Check(KeyCode.Mouse0, KeyCheck.Released),
        });
        for (int i = 0; i < frame.TouchCount; i++)
        {
            var t = frame.Touches[i];
            if (!_fingers.TryGetValue(t.FingerId, out var p))
                _fingers[t.FingerId] = p = new PointerEventData { PointerId = t.FingerId };
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Route(p, t.Position, new PointerChange { Present = !ended, PressedNow = t.Phase == TouchPhase.Began, ReleasedNow = ended });
        }
    }

    /// <summary>What one pointer did this frame besides moving.</summary>
    readonly struct PointerChange
    {
        /// <summary>The pointer is over the window (a mouse inside it, a finger still down).</summary>
        public bool Present { get; init; }
        /// <summary>It went down this frame.</summary>
        public bool PressedNow { get; init; }
        /// <summary>It came up this frame.</summary>
        public bool ReleasedNow { get; init; }

        public static PointerChange Down => new() { Present = true, PressedNow = true };
        public static PointerChange Move => new() { Present = true };
        public static PointerChange Up => new() { Present = true, ReleasedNow = true };
    }

    void Route(PointerEventData p, Vector2 pos, in PointerChange change)
    {
        p.Delta = pos - p.Position;
        p.Position = pos;
        var hit = change.Present || change.ReleasedNow ? Raycast(pos)?.SceneObject : null;
        if (change.PressedNow) Press(p, hit);
        if (p.IsPressed && p.DragTarget != null && p.Delta != Vector2.Zero) Dispatch(p.DragTarget, EventKind.Drag, p);
        if (change.ReleasedNow) Release(p, hit);
        Hover(p, change.Present ? hit : null);
    }

    void Hover(PointerEventData p, SceneObject? hit)
    {
        var old = p.PointerEnter;
        if (old != null && old.IsDestroyed) old = null;
        if (old == hit) return;
        SceneObject? common = null;
        for (var a = old; a != null; a = Parent(a))
            if (hit != null && hit.Transform.IsChildOf(a.Transform)) { common = a; break; }
        for (var a = old; a != null && a != common; a = Parent(a)) Dispatch(a, EventKind.Exit, p);
        p.PointerEnter = hit;
        for (var a = hit; a != null && a != common; a = Parent(a)) Dispatch(a, EventKind.Enter, p);
    }

    void Press(PointerEventData p, SceneObject? hit)
    {
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Used = false;
        var down = FindHandler(hit, EventKind.Down);
        p.ClickTarget = FindHandler(hit, EventKind.Click);
        p.DragTarget = FindHandler(hit, EventKind.Drag);
        p.PointerPress = down ?? p.ClickTarget;
        // Pressing anywhere moves the focus: to the widget pressed, or to nothing.
        var focus = FindSelectable(hit);
        if (focus != Selected) Select(null);
        if (down != null) Dispatch(down, EventKind.Down, p);
    }

    void Release(PointerEventData p, SceneObject? hit)
    {
        var press = p.PointerPress;
        var click = p.ClickTarget;
        p.IsPressed = false;
        p.PointerPress = null;
        p.ClickTarget = null;
        p.DragTarget = null;
        if (press != null && !press.IsDestroyed) Dispatch(press, EventKind.Up, p);
        // A click needs the release over the pressed widget (or its children), as a player expects.
        if (click != null && !click.IsDestroyed && hit != null && hit.Transform.IsChildOf(click.Transform))
            Dispatch(click, EventKind.Click, p);
    }

    static SceneObject? Parent(SceneObject o) => o.Transform.Parent?.SceneObject;

    internal enum EventKind { Down, Up, Click, Enter, Exit, Drag }

    static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        EventKind.Exit => c is IPointerExitHandler,
        _ => c is IDragHandler,
    };

    static SceneObject? FindHandler(SceneObject? from, EventKind kind)
    {
        for (var o = from; o != null; o = Parent(o))
        {
            var comps = o.AllComponents;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return o;
        }
        return null;
    }

    static Selectable? FindSelectable(SceneObject? from)
    {
        for (var o = from; o != null; o = Parent(o))
        {
            var s = o.GetComponent<Selectable>();
            if (s != null && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    void Dispatch(SceneObject target, EventKind kind, PointerEventData p)
    {
        var comps = target.AllComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(p); break;
                    case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(p); break;
                    case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(p); break;
                    case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(p); break;
                    case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(p); break;
                    case EventKind.Drag: ((IDragHandler)c).OnDrag(p); break;
                }
            }
            catch (Exception e)
            {
                World.ReportFailure(c.GetType().Name + ".OnPointer" + kind, e);
            }
        }
    }

    internal void Select(Selectable? s)
    {
        if (s == Selected) return;
        var old = Selected;
        Selected = s;
        old?.OnDeselect();
    }

    public override void SceneUnloading()
    {
        Selected = null;
        ResetPointer(_mouse);
        ResetPointer(_testPointer);
        foreach (var p in _fingers.Values) ResetPointer(p);
    }

    static void ResetPointer(PointerEventData p)
    {
        p.IsPressed = false;
        p.PointerPress = p.ClickTarget = p.DragTarget = p.PointerEnter = null;
    }

    // The test surface: everything a player can press, a test can press.

    /// <summary>
    /// Presses and releases <paramref name="widget"/> as a player's tap would (pointer down, up and
    /// click on its object, bubbling to the handling parent). False, with a warning, when the
    /// widget is not on screen (inactive or disabled).
    /// </summary>
    public static bool Click(Component widget)
    {
        if (widget == null || widget.IsDestroyed)
        {
            Log.Warning("UI click on a missing widget ignored.");
            return false;
        }
        var sys = Of(widget.SceneObject.World);
        if (!widget.IsActiveAndEnabled)
        {
            Log.Warning($"UI click on \"{widget.SceneObject.Name}\" ignored: it is not active.");
            return false;
        }
        sys.UpdateLayout();
        var p = sys._testPointer;
        var rect = widget.SceneObject.GetComponent<UiRect>();
        p.Delta = Vector2.Zero;
        p.Position = rect != null ? rect.ScreenCenter : Vector2.Zero;
        sys.Press(p, widget.SceneObject);
        sys.Release(p, widget.SceneObject);
        return true;
    }

    /// <summary>A test pointer goes down at a window-pixel point (routed like the mouse).</summary>
    public static void PointerDown(Vector2 screen)
    {
        var sys = Of(World.Require());
        sys.UpdateLayout();
        sys.Route(sys._testPointer, screen, PointerChange.Down);
    }

    /// <summary>The test pointer moves (drags while down).</summary>
    public static void PointerMove(Vector2 screen)
    {
        var sys = Of(World.Require());
        sys.UpdateLayout();
        sys.Route(sys._testPointer, screen, PointerChange.Move);
    }

    /// <summary>The test pointer comes up at a window-pixel point (a click when over the pressed widget).</summary>
    public static void PointerUp(Vector2 screen)
    {
        var sys = Of(World.Require());
        sys.UpdateLayout();
        sys.Route(sys._testPointer, screen, PointerChange.Up);
    }
}
