namespace Harnvale.Engine.Input;

/// <summary>
/// Which buttons of one kind are held, and which went down or up this frame. A press and a
/// release within one frame both count, so a quick tap is never lost.
/// </summary>
internal sealed class ButtonStates<TButton> where TButton : struct, Enum
{
    private readonly HashSet<TButton> _held = new();
    private readonly HashSet<TButton> _pressed = new();
    private readonly HashSet<TButton> _released = new();

    public bool IsHeld(TButton button) => _held.Contains(button);
    public bool WasPressed(TButton button) => _pressed.Contains(button);
    public bool WasReleased(TButton button) => _released.Contains(button);

    /// <summary>The buttons that went down this frame.</summary>
    public IReadOnlyCollection<TButton> Pressed => _pressed;

    public void Set(TButton button, bool down)
    {
        if (down && _held.Add(button)) _pressed.Add(button);
        else if (!down && _held.Remove(button)) _released.Add(button);
    }

    /// <summary>An auto-repeat of a held button counts as another press this frame.</summary>
    public void Repeat(TButton button)
    {
        if (_held.Contains(button)) _pressed.Add(button);
    }

    public void ReleaseAll()
    {
        foreach (var button in _held) _released.Add(button);
        _held.Clear();
    }

    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }
}
