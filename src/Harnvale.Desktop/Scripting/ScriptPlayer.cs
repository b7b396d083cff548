using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Scripting;

/// <summary>
/// Plays an input script into a runtime at the start of each frame, through the same UI routing
/// and input state that the mouse and keyboard use, so headless runs behave like a window.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _next;

    public ScriptPlayer(InputScript script) => _commands = script.Commands;

    /// <summary>Raised by a screenshot command with its path.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Raised by a quit command; the frame it ran in is the last.</summary>
    public event Action? QuitRequested;

    public bool IsFinished => _next >= _commands.Count;

    /// <summary>Runs every command due by the runtime's unscaled time, in script order.</summary>
    public void RunDue(Runtime runtime)
    {
        var now = runtime.Time.UnscaledTime;
        while (_next < _commands.Count && _commands[_next].AtSeconds <= now + 1e-6)
            Run(_commands[_next++], runtime);
    }

    private void Run(ScriptCommand command, Runtime runtime)
    {
        var ui = runtime.Ui;
        switch (command)
        {
            case ClickCommand click:
                if (ui.TryGetElementCenter(click.ElementName, out var center))
                {
                    ui.Input.SetMousePosition(center);
                    ui.Input.SetMouseButton(MouseButton.Left, true);
                    ui.PointerDown(center);
                    ui.Input.SetMouseButton(MouseButton.Left, false);
                    ui.PointerUp(center);
                }
                else runtime.Log.Write($"input: no element {click.ElementName}");
                break;
            case PointerCommand pointer:
                var position = new Vector2(pointer.X * ui.ScreenWidth, pointer.Y * ui.ScreenHeight);
                ui.Input.SetMousePosition(position);
                // The scripted pointer is the mouse's left button, as a window reports it.
                if (pointer.Phase == PointerPhase.Down)
                {
                    ui.Input.SetMouseButton(MouseButton.Left, true);
                    ui.PointerDown(position);
                }
                else if (pointer.Phase == PointerPhase.Move) ui.PointerMove(position);
                else
                {
                    ui.Input.SetMouseButton(MouseButton.Left, false);
                    ui.PointerUp(position);
                }
                break;
            case KeyCommand key:
                ui.Input.SetKey(key.Key, key.Down);
                break;
            case TypeCommand type:
                ui.Input.AddTypedText(type.Text);
                break;
            case ScreenshotCommand screenshot:
                ScreenshotRequested?.Invoke(screenshot.Path);
                break;
            case QuitCommand:
                QuitRequested?.Invoke();
                break;
        }
    }
}
