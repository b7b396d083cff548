using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Scripting;

/// <summary>One line of an input script: what to do at <see cref="AtSeconds"/> of unscaled time since start.</summary>
public abstract record ScriptCommand(float AtSeconds, int LineNumber);

/// <summary>Press and release at the centre of the active UI element whose object has this name.</summary>
public sealed record ClickCommand(float AtSeconds, int LineNumber, string ElementName) : ScriptCommand(AtSeconds, LineNumber);

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>The pointer at (X, Y), each 0 to 1 across the window from the top left.</summary>
public sealed record PointerCommand(float AtSeconds, int LineNumber, float X, float Y, PointerPhase Phase) : ScriptCommand(AtSeconds, LineNumber);

public sealed record KeyCommand(float AtSeconds, int LineNumber, Key Key, bool Down) : ScriptCommand(AtSeconds, LineNumber);

/// <summary>Text typed into the focused field.</summary>
public sealed record TypeCommand(float AtSeconds, int LineNumber, string Text) : ScriptCommand(AtSeconds, LineNumber);

public sealed record ScreenshotCommand(float AtSeconds, int LineNumber, string Path) : ScriptCommand(AtSeconds, LineNumber);

public sealed record QuitCommand(float AtSeconds, int LineNumber) : ScriptCommand(AtSeconds, LineNumber);
