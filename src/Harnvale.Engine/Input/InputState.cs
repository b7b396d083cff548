using System.Numerics;
using System.Text;

namespace Harnvale.Engine.Input;

/// <summary>
/// The keyboard, mouse and gamepad as the host reports them. Each frame the host calls
/// <see cref="BeginFrame"/>, then reports what changed; the game reads held buttons and the
/// presses and releases of this frame. Mouse positions are screen pixels from the top-left.
/// </summary>
public sealed class InputState
{
    private readonly ButtonStates<Key> _keys = new();
    private readonly ButtonStates<MouseButton> _mouseButtons = new();
    private readonly StringBuilder _typedText = new();
    private readonly StringBuilder _pastedText = new();

    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame; positive turns away from the user.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Printable characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Clipboard text the user pasted this frame.</summary>
    public string PastedText { get; private set; } = "";

    public GamepadState Gamepad { get; } = new();

    public bool IsHeld(Key key) => _keys.IsHeld(key);
    public bool WasPressed(Key key) => _keys.WasPressed(key);
    public bool WasReleased(Key key) => _keys.WasReleased(key);

    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => _keys.Pressed;

    /// <summary>Whether any mouse button or gamepad button went down this frame.</summary>
    public bool WasAnyButtonPressed => _mouseButtons.Pressed.Count > 0 || Gamepad.WasAnyButtonPressed;

    public bool IsHeld(MouseButton button) => _mouseButtons.IsHeld(button);
    public bool WasPressed(MouseButton button) => _mouseButtons.WasPressed(button);
    public bool WasReleased(MouseButton button) => _mouseButtons.WasReleased(button);

    public bool IsShiftHeld => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);
    public bool IsControlHeld => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    /// <summary>Forgets the presses, releases, wheel and text of the previous frame; held buttons stay held.</summary>
    public void BeginFrame()
    {
        _keys.BeginFrame();
        _mouseButtons.BeginFrame();
        Gamepad.BeginFrame();
        MouseWheel = 0f;
        _typedText.Clear();
        _pastedText.Clear();
        TypedText = "";
        PastedText = "";
    }

    public void SetKey(Key key, bool down) => _keys.Set(key, down);

    /// <summary>The system's auto-repeat of a held key: another press this frame.</summary>
    public void RepeatKey(Key key) => _keys.Repeat(key);

    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) MousePosition = position;
    }

    public void SetMouseButton(MouseButton button, bool down) => _mouseButtons.Set(button, down);

    public void AddMouseWheel(float amount)
    {
        if (float.IsFinite(amount)) MouseWheel += amount;
    }

    /// <summary>Adds typed text; control characters are dropped, since editing keys arrive as keys.</summary>
    public void AddTypedText(string text)
    {
        AppendPrintable(_typedText, text);
        TypedText = _typedText.ToString();
    }

    public void AddTypedCharacter(char character) => AddTypedText(character.ToString());

    /// <summary>Adds pasted clipboard text; line breaks and other control characters are dropped.</summary>
    public void Paste(string text)
    {
        AppendPrintable(_pastedText, text);
        PastedText = _pastedText.ToString();
    }

    /// <summary>Releases every key and button, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouseButtons.ReleaseAll();
    }

    private static void AppendPrintable(StringBuilder target, string text)
    {
        foreach (var character in text)
            if (!char.IsControl(character)) target.Append(character);
    }
}
