/*
 * Keeps a selected index into Options and, while open, a temporary canvas with one button per
 * option. A click toggles between Show, which builds that canvas from scratch, and Hide, which
 * destroys it. An item's button closes the list and then assigns Value, which passes through Set
 * to update the caption and notify listeners. The list is a root object of its own, so this
 * component has to close it when disabled.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// Picks one of a list of options. Pressing it opens the list on top of every canvas; pressing an
/// option selects it, pressing anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    int _value;
    /// <summary>
    /// Null while closed.
    /// </summary>
    SceneObject? _list;

    public List<string> Options { get; } = new();

    /// <summary>Shows the selected option's text.</summary>
    public Text? CaptionText;

    public UiEvent<int> OnValueChanged { get; } = new();

    // The open list's look, in canvas units and RGBA.
    public float ItemHeight = 40f;
    public float ItemFontSize = 22f;
    public Color ListColor = new(0.12f, 0.13f, 0.16f, 0.97f);
    public Color ItemColor = new(0.18f, 0.19f, 0.23f, 1f);
    public Color SelectedItemColor = new(0.25f, 0.45f, 0.85f, 1f);
    public Color ItemTextColor = Color.White;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>
    /// Clamps to the options, so 7 with three options selects 2, and with no options the result is
    /// 0; fill Options before choosing a value. The value and caption are updated before listeners
    /// run, and choosing the current value again raises no event.
    /// </summary>
    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the selection without notifying listeners.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Options can be edited directly, so the index may lie past its end; the caption is then
        // blank.
        if (CaptionText != null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    /// <summary>
    /// Also counts as closed if the list object was destroyed by something other than Hide.
    /// </summary>
    public bool IsExpanded => _list != null && !_list.IsDestroyed;

    /// <summary>The open list's item buttons in option order (empty while closed); tests click these.</summary>
    public IReadOnlyList<Button> Items => _items;
    readonly List<Button> _items = new();

    protected override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var rect = Rect;
        var canvas = rect.RootCanvas;
        var list = new SceneObject("Dropdown List");
        _list = list;
        var overlay = list.AddComponent<Canvas>();
        overlay.SortOrder = 30000;
        if (canvas != null)
        {
            // The same scaling settings give both canvases the same scale, so positions measured
            // on the dropdown's canvas also fit the overlay.
            overlay.ReferenceResolution = canvas.ReferenceResolution;
            overlay.MatchWidthOrHeight = canvas.MatchWidthOrHeight;
        }

        // An invisible full-size button that catches presses outside the list. It is created
        // before the panel so that the items lie above it.
        var blocker = Child(list, "Blocker");
        RectOf(blocker).StretchToParent();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        // Open below the dropdown, or above it when there is no room below.
        var bl = Vector2.Transform(rect.LocalMin, rect.LocalToCanvas);
        var tl = Vector2.Transform(new Vector2(rect.LocalMin.X, rect.LocalMax.Y), rect.LocalToCanvas);
        float width = rect.Size.X;
        float height = ItemHeight * Options.Count;
        // Five items of 40 need 200 units. With the dropdown's bottom at 150 and top at 190 they
        // do not fit below, but 390 is within 720, so the list opens upwards. If neither side has
        // room, it opens below.
        bool below = bl.Y - height >= 0f || tl.Y + height > (canvas?.Size.Y ?? 720f);
        var panel = Child(list, "List");
        var pr = RectOf(panel);
        // Anchoring to the canvas origin lets bl or tl serve directly as the position; the pivot
        // then makes the panel hang from that point or stand on it.
        pr.AnchorMin = pr.AnchorMax = Vector2.Zero;
        pr.Pivot = below ? new Vector2(0f, 1f) : Vector2.Zero;
        pr.SizeDelta = new Vector2(width, height);
        pr.AnchoredPosition = below ? bl : tl;
        panel.AddComponent<Image>().Color = ListColor;

        _items.Clear();
        for (int i = 0; i < Options.Count; i++)
        {
            // The click handler needs its own copy, because the loop shares one i, which would
            // equal Options.Count by the time of a click.
            int index = i;
            var item = Child(panel, "Item " + i + ": " + Options[i]);
            var ir = RectOf(item);
            // Anchored along the panel's top edge at full width, each item sits ItemHeight lower
            // than the last: item 2 is at -80 with the default height.
            ir.AnchorMin = new Vector2(0f, 1f);
            ir.AnchorMax = new Vector2(1f, 1f);
            ir.Pivot = new Vector2(0.5f, 1f);
            ir.SizeDelta = new Vector2(0f, ItemHeight);
            ir.AnchoredPosition = new Vector2(0f, -ItemHeight * i);
            item.AddComponent<Image>().Color = i == _value ? SelectedItemColor : ItemColor;
            var b = item.AddComponent<Button>();
            // Closes first, so listeners of OnValueChanged already find the list gone.
            b.OnClick.AddListener(() => { Hide(); Value = index; });
            _items.Add(b);
            var label = Child(item, "Item Label");
            var lr = RectOf(label);
            lr.StretchToParent();
            // Leaves the label 20 units narrower than its item.
            lr.SizeDelta = new Vector2(-20f, 0f);
            var t = label.AddComponent<Text>();
            t.Value = Options[i];
            t.FontSize = ItemFontSize;
            t.Color = ItemTextColor;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
        }
    }

    public void Hide()
    {
        if (_list == null) return;
        // Deactivating takes the list out of use at once, whenever the destruction itself takes
        // effect.
        _list.SetActive(false);
        SceneObject.Destroy(_list);
        _list = null;
        _items.Clear();
    }

    /// <summary>
    /// Adds the UiRect up front, so graphics added later find it instead of making their own.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiRect>();
        return o;
    }

    static UiRect RectOf(SceneObject o) => o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
