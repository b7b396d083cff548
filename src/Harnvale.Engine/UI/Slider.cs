using System.Numerics;

namespace Harnvale.Engine.UI;

/// <summary>
/// A value between bounds, set by pressing or dragging along the slider's rectangle from left to
/// right. The fill rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (!float.IsFinite(value)) return;
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (!float.IsFinite(value)) return;
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Kept within the bounds and rounded when whole numbers are on; <see cref="OnValueChanged"/> runs only when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var previous = _value;
            SetValueWithoutNotify(value);
            if (_value != previous) OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            ShowValue();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        if (!float.IsFinite(value)) return;
        var clamped = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        _value = _wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
        ShowValue();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!Accepts(eventData) || GetComponent<RectTransform>() is not { } rect) return;
        var screen = rect.ScreenRect;
        if (screen.Width <= 0f) return;
        NormalizedValue = (eventData.Position.X - screen.XMin) / screen.Width;
    }

    private void ShowValue()
    {
        var fraction = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fillRect is not null) _fillRect.AnchorMax = _fillRect.AnchorMax with { X = fraction };
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = fraction };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = fraction };
        }
    }
}
