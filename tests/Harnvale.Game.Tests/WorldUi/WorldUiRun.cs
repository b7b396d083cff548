using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.MobileController;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

/// <summary>
/// The real DragonWorld on the headless host with the player's dragon spawned and the controls
/// bound to it. The dragon carries Health, Mana (0 to 100) and Stamina, and its controller is
/// switched off once bound and left standing, so that only the test changes its state. Keys and the
/// gamepad are set at the start of a frame, after the input of the previous frame is cleared, as
/// the desktop host does. The game's content is registered as the desktop host registers it.
/// </summary>
internal sealed class WorldUiRun
{
    private readonly List<Action<InputState>> _input = new();

    public WorldUiRun(RecordingPreferences? store = null)
    {
        Game = new GameRun(store);
        Content.GameContent.Register(Runtime.Content);
        foreach (var name in Enum.GetNames<DragonsName>())
            Runtime.Content.Register($"Dragons/{name}", () => DragonWithStats(name));
        Runtime.InputPhase += ApplyInput;
        Game.Enter(Scenes.DragonWorld);
        Assert.True(Game.Host.RunUntil(() => Joystick.currentControllerIndex == (int)Joysticks.Movement && Binding.Controller is not null, 60));
        Controller = Binding.Controller!;
        Controller.Enabled = false;
        Controller.ForceState(CreatureStateId.Idle);
    }

    public GameRun Game { get; }
    public Runtime Runtime => Game.Runtime;
    public CreatureController Controller { get; }
    public StatSet Stats => Controller.GetComponent<StatSet>()!;

    public SceneObject Canvas => Runtime.FindObject("World Canvas")!;
    public PlayerControlsBinding Binding => Canvas.GetComponent<PlayerControlsBinding>()!;
    public JoystickChange Joystick => Control<JoystickChange>("Controls");
    public MobileControlls Mobile => Control<MobileControlls>("Controls");

    public T Page<T>() where T : AbstractUIScript => Canvas.GetComponent<PageEngineScript>()!.getPage<T>()!;

    /// <summary>A component on the named object under the canvas; names repeat across pages, so the first in hierarchy order wins.</summary>
    public T Control<T>(string objectName) where T : class => Canvas.FindDescendant(objectName)!.GetComponent<T>()!;

    public T On<T>(AbstractUIScript page, string objectName) where T : class => page.SceneObject.FindDescendant(objectName)!.GetComponent<T>()!;

    public bool IsShown(string buttonName) => Control<ClickableButton>(buttonName).image!.Enabled;

    public void Frame() => Game.Host.RunFrame();

    public void Frames(int count) => Game.Host.RunFrames(count);

    /// <summary>Sets a key for the next frame.</summary>
    public void Key(Key key, bool down) => _input.Add(input => input.SetKey(key, down));

    public void Gamepad(Action<GamepadState> change) => _input.Add(input => change(input.Gamepad));

    public void Input(Action<InputState> change) => _input.Add(change);

    /// <summary>Presses on the centre of the active element of that name at the next frame.</summary>
    public void PointerDown(string elementName, MouseButton button = MouseButton.Left) => Runtime.Ui.PointerDown(Center(elementName), button);

    public void PointerUp(string elementName, MouseButton button = MouseButton.Left) => Runtime.Ui.PointerUp(Center(elementName), button);

    public void Click(string elementName)
    {
        PointerDown(elementName);
        PointerUp(elementName);
        Frame();
    }

    public Vector2 Center(string elementName)
    {
        Assert.True(Runtime.Ui.TryGetElementCenter(elementName, out var center), $"no active element {elementName}");
        return center;
    }

    private void ApplyInput()
    {
        Runtime.Ui.Input.BeginFrame();
        foreach (var change in _input) change(Runtime.Ui.Input);
        _input.Clear();
    }

    private static SceneObject DragonWithStats(string name)
    {
        var dragon = TestContent.DragonTemplate(name);
        var stats = dragon.AddComponent<StatSet>();
        stats.Add(StatNames.Health, 100f);
        stats.Add(StatNames.Mana, 100f);
        stats.Add(StatNames.Stamina, 100f);
        return dragon;
    }
}
