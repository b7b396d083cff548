/*
 * Keeps a bool and its checkmark graphic in step; a click goes through the IsOn setter, which
 * stores the value and updates the graphic before listeners hear of it.
 */
namespace Harnvale.Engine.UI;

/// <summary>An on/off switch that flips when clicked; its checkmark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current value raises no event, so a listener that writes the same
            // value back cannot loop.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            // A checkmark assigned late takes on the current state at once.
            _checkmark = value;
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData)) IsOn = !IsOn;
    }

    private void ShowState()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
