/*
 * Turns a press or drag position into a number within a range and shows it by moving anchors.
 * Track measures the pointer along the track as a fraction and hands it to NormalizedValue, which,
 * like Value and both bounds, ends in Set. Set limits and stores the number, redraws through
 * UpdateVisuals, then tells listeners. Both rects are optional, and one assigned after Start is
 * not positioned until the next Set.
 */
using System.Numerics;

namespace MotoRush.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it. The fill
/// rectangle stretches and the handle moves to show the value (volume, sensitivity).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min;
    float _max = 1f;
    float _value;

    public UiRect? FillRect;
    public UiRect? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool WholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Moving a bound pulls the current value into the new range and notifies if that alters it:
    /// with 0..1 and value 0.2, a minimum of 0.5 makes the value 0.5.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, 0f); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, 1f); Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value, 0f), 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        v = Finite(v, _min);
        // Sorted because Math.Clamp throws when its lower limit exceeds its upper, and MinValue
        // may be set above MaxValue.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, since a moved bound alters the fraction shown.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.3 a reversed fill spans 0.7 to 1, any other 0 to 0.3.
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            // Both anchors meet at this point along the slide axis and span the whole parent
            // across it.
            float pos = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, pos);
            SetAxis(ref max, axis, pos);
            SetAxis(ref min, 1 - axis, 0f);
            SetAxis(ref max, 1 - axis, 1f);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    protected override void Start() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Track(e);
    }

    public void OnDrag(PointerEventData e) => Track(e);

    void Track(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // The fill's parent (the fill area) is the track when there is one.
        var track = FillRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
                 ?? HandleRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
                 ?? Rect;
        if (!track.ScreenToLocal(e.Position, out var p)) return;
        var min = track.LocalMin;
        var size = track.Size;
        int axis = Vertical ? 1 : 0;
        float extent = axis == 0 ? size.X : size.Y;
        if (extent <= 0f) return;
        float t = ((axis == 0 ? p.X - min.X : p.Y - min.Y)) / extent;
        if (Reversed) t = 1f - t;
        // A pointer past either end is clamped by the setter. With WholeNumbers on 0..10, 0.37
        // becomes 3.7, then 4, so the handle snaps to 0.4.
        NormalizedValue = t;
    }
}
