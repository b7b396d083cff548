using Harnvale.Engine.Input;

namespace Harnvale.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes the typed and pasted text and
/// the editing keys (backspace, delete, left, right, home, end), and enter or escape ends the edit.
/// Losing focus in any way raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private TextEditBuffer _buffer = new();
    private TextLabel? _label;

    /// <summary>Raised with the new text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _buffer.Text;
        set
        {
            var previous = _buffer.Text;
            SetTextWithoutNotify(value);
            if (_buffer.Text != previous) OnValueChanged.Invoke(_buffer.Text);
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            var previous = _buffer.Text;
            _buffer.CharacterLimit = value;
            ShowText();
            if (_buffer.Text != previous) OnValueChanged.Invoke(_buffer.Text);
        }
    }

    /// <summary>The caret as an index into the text, between characters.</summary>
    public int CaretPosition
    {
        get => _buffer.Caret;
        set => _buffer.Caret = value;
    }

    /// <summary>The label that shows the text; what a person types is shown as typed, never read as colour tags.</summary>
    public TextLabel? Label
    {
        get => _label;
        set
        {
            _label = value;
            if (value is not null) value.RichText = false;
            ShowText();
        }
    }

    public bool IsFocused => UiSystem.Of(this)?.FocusedInputField == this;

    public void SetTextWithoutNotify(string text)
    {
        _buffer.SetText(text ?? "");
        ShowText();
    }

    public void Focus() => UiSystem.Of(this)?.Focus(this);

    public void Unfocus()
    {
        if (IsFocused) UiSystem.Of(this)!.Focus(null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData)) Focus();
    }

    internal void GainedFocus() => _buffer.MoveEnd();

    internal void LostFocus() => OnEndEdit.Invoke(_buffer.Text);

    /// <summary>This frame's typing, pasting and editing keys, while the field has focus.</summary>
    internal void ApplyInput(InputState input)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var previous = _buffer.Text;
        _buffer.Insert(input.TypedText);
        _buffer.Insert(input.PastedText);
        if (input.WasPressed(Key.Backspace)) _buffer.DeleteBackward();
        if (input.WasPressed(Key.Delete)) _buffer.DeleteForward();
        if (input.WasPressed(Key.Left)) _buffer.MoveLeft();
        if (input.WasPressed(Key.Right)) _buffer.MoveRight();
        if (input.WasPressed(Key.Home)) _buffer.MoveHome();
        if (input.WasPressed(Key.End)) _buffer.MoveEnd();
        if (_buffer.Text != previous)
        {
            ShowText();
            OnValueChanged.Invoke(_buffer.Text);
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape)) Unfocus();
    }

    private void ShowText()
    {
        if (_label is not null) _label.Text = _buffer.Text;
    }

    internal override void EngineDisabled() => Unfocus();

    internal override void ResetAfterCopy() => _buffer = _buffer.Clone();
}
