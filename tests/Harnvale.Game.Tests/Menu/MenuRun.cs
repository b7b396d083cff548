using System.Numerics;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Clock;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

/// <summary>
/// The real menu scene on the headless host, driven as a player would: clicks and drags on the
/// named controls, with what they played read back from the audio history.
/// </summary>
internal sealed class MenuRun
{
    /// <summary>The menu on a fresh run; <paramref name="prepare"/> may change the run's content before the menu is built.</summary>
    public MenuRun(RecordingPreferences? store = null, ManualClock? clock = null, Action<Runtime>? prepare = null)
    {
        Game = new GameRun(store, clock);
        prepare?.Invoke(Game.Runtime);
        Game.Enter(Scenes.Menu);
        Game.Host.RunFrame();
    }

    public GameRun Game { get; }
    public Runtime Runtime => Game.Runtime;
    public UiSystem Ui => Runtime.Ui;
    public RecordingPreferences Store => Game.Store;
    public ManualClock Clock => Game.Clock;
    public PlayHistory Sounds => Runtime.Audio.History;

    public T Page<T>() where T : AbstractUIScript => Runtime.FindAll<T>(includeInactive: true).Single();

    public SceneObject Object(string name) => Runtime.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    public string Text(string objectName) => Component<TextLabel>(objectName).Text;

    public bool IsActive(string objectName) => Object(objectName).ActiveInHierarchy;

    /// <summary>Presses and releases the pointer over the middle of the active control of that name, then runs the frame.</summary>
    public void Click(string name)
    {
        var center = CenterOf(name);
        Ui.PointerDown(center);
        Ui.PointerUp(center);
        Game.Host.RunFrame();
    }

    /// <summary>Presses at a point across the control's width (0 at its left edge, 1 at its right).</summary>
    public void PressAt(string name, float fraction)
    {
        var rect = Ui.FindElement(name)!.ScreenRect;
        var point = new Vector2(rect.XMin + rect.Width * fraction, rect.Center.Y);
        Ui.PointerDown(point);
        Ui.PointerUp(point);
        Game.Host.RunFrame();
    }

    /// <summary>Drags from the control's middle through each offset in turn, a frame per step, and lets go.</summary>
    public void Drag(string name, params Vector2[] steps)
    {
        var position = CenterOf(name);
        Ui.PointerDown(position);
        Game.Host.RunFrame();
        foreach (var step in steps)
        {
            position += step;
            Ui.PointerMove(position);
            Game.Host.RunFrame();
        }
        Ui.PointerUp(position);
        Game.Host.RunFrame();
    }

    /// <summary>The clips played from <paramref name="mark"/> (an earlier <see cref="PlayHistory.TotalRecorded"/>) on.</summary>
    public List<string> PlayedSince(long mark) =>
        Sounds.Skip(Sounds.Count - (int)(Sounds.TotalRecorded - mark)).Select(record => record.ClipName).ToList();

    private Vector2 CenterOf(string name)
    {
        Assert.True(Ui.TryGetElementCenter(name, out var center), $"No active control '{name}'.");
        return center;
    }
}
