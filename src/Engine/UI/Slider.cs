using System.Numerics;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. The pointer sets it by pressing
/// or dragging along its rectangle; left and right navigation move it by a step (a tenth of the range, or 1 with
/// whole numbers) while up and down navigate away. <see cref="OnValueChanged"/> fires only when the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1f;
    float value;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value at the left end; the value is clamped into range when it changes.</summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    /// <summary>The value at the right end; the value is clamped into range when it changes.</summary>
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it notifies listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0–1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    void Set(float newValue, bool notify)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value) { UpdateVisuals(); return; }
        value = newValue;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(newValue);
    }

    /// <summary>Moves the fill and handle to the value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable() || eventData.MoveDir is MoveDirection.Up or MoveDirection.Down or MoveDirection.None)
        {
            base.OnMove(eventData);
            return;
        }
        var step = WholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value += eventData.MoveDir == MoveDirection.Right ? step : -step;
        eventData.Use();
    }

    void SetFromPointer(Vector2 screenPoint)
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var local = rect.ScreenToLocal(screenPoint);
        if (float.IsNaN(local.X) || rect.LayoutSize.X <= 0f) return;
        var left = -rect.Pivot.X * rect.LayoutSize.X;
        NormalizedValue = (local.X - left) / rect.LayoutSize.X;
    }
}
