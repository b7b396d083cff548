using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.Rendering;
using Harnvale.Optimization;

namespace Harnvale.Game.Tests.Support;

/// <summary>
/// A player at the keyboard: the game's real world scene with the real dragon of the catalogue
/// spawned and the desktop controls bound to it, flown by keys held and let go through the engine's
/// input as the desktop host reports them. Every frame it runs is written to <see cref="Track"/>.
/// </summary>
internal sealed class Pilot
{
    private readonly HashSet<Key> _held = new();
    private readonly List<Action<InputState>> _changes = new();

    /// <param name="world">The world scene to fly in.</param>
    /// <param name="dragonIndex">The catalogue index of the dragon to fly; it is unlocked and selected first.</param>
    public Pilot(Scenes world = Scenes.DragonWorld, int dragonIndex = 0, RecordingPreferences? store = null)
    {
        Game = new GameRun(store);
        Content.GameContent.Register(Runtime.Content);
        DragonData.instance!.unlockDragonTimer(dragonIndex);
        DragonData.instance.selectedDragonIndex = dragonIndex;
        Runtime.InputPhase += ApplyKeys;
        Game.Enter(world);
        Record();
        Assert.True(Game.Host.RunUntil(() => Binding.Controller is not null, 60), "the dragon was never bound to the controls");
        Controller = Binding.Controller!;
    }

    public GameRun Game { get; }
    public Runtime Runtime => Game.Runtime;
    public CreatureController Controller { get; }
    public StatSet? Stats => Controller.GetComponent<StatSet>();
    public Transform Dragon => Controller.Transform;
    public FreeLookCamera FollowCamera => Runtime.FindFirst<FreeLookCamera>()!;
    public Camera MainCamera => Runtime.Rendering.MainCamera!;

    /// <summary>One sample per frame run, the first taken right after the world's first frame, as it was drawn.</summary>
    public List<PilotSample> Track { get; } = new();

    public PilotSample Now => Track[^1];

    private MobileController.PlayerControlsBinding Binding =>
        Runtime.FindObject("World Canvas")!.GetComponent<MobileController.PlayerControlsBinding>()!;

    /// <summary>Presses the keys from the next frame on, until they are let go.</summary>
    public Pilot Hold(params Key[] keys)
    {
        foreach (var key in keys)
            if (_held.Add(key)) _changes.Add(input => input.SetKey(key, true));
        return this;
    }

    public Pilot Release(params Key[] keys)
    {
        foreach (var key in keys)
            if (_held.Remove(key)) _changes.Add(input => input.SetKey(key, false));
        return this;
    }

    public Pilot ReleaseAll() => Release(_held.ToArray());

    /// <summary>Moves the pointer, from the next frame on, to a point of the window from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Pilot PointAt(Vector2 viewport)
    {
        var rendering = Runtime.Rendering;
        var pixels = new Vector2(viewport.X * rendering.ScreenWidth, (1f - viewport.Y) * rendering.ScreenHeight);
        _changes.Add(input => input.SetMousePosition(pixels));
        return this;
    }

    /// <summary>Presses and lets go on the centre of the active UI element of that name, as a mouse click would, and runs the frame.</summary>
    public Pilot Click(string elementName)
    {
        Assert.True(Runtime.Ui.TryGetElementCenter(elementName, out var center), $"no active element {elementName}");
        Runtime.Ui.PointerDown(center, MouseButton.Left);
        Runtime.Ui.PointerUp(center, MouseButton.Left);
        return Frames(1);
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public Pilot Tap(Key key)
    {
        Hold(key);
        Frames(1);
        Release(key);
        return Frames(1);
    }

    public Pilot Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Game.Host.RunFrame();
            Record();
        }
        return this;
    }

    public Pilot Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Game.Host.FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool Until(Func<PilotSample, bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Game.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition(Now)) return true;
            Frames(1);
        }
        return condition(Now);
    }

    /// <summary>From the ground: Space jumps, and Space again in the air takes off; true once flying.</summary>
    public bool TakeOff()
    {
        Tap(Key.Space);
        Seconds(0.15f);
        Tap(Key.Space);
        return Until(s => s.State == CreatureStateId.Fly, 1f);
    }

    /// <summary>
    /// Puts the dragon somewhere else at once, facing along a compass heading in degrees, with the
    /// camera behind it; the world's optimizer switches on what is near it there at once too.
    /// </summary>
    public Pilot PlaceAt(Vector3 position, float heading)
    {
        Dragon.SetPositionAndRotation(position, EulerAngles.FromYaw(heading));
        FollowCamera.Target = Dragon;
        GameOptimizer.instance?.passNow();
        return this;
    }

    /// <summary>The samples of the last <paramref name="seconds"/>.</summary>
    public IReadOnlyList<PilotSample> Last(float seconds)
    {
        var from = Now.Time - seconds;
        return Track.Where(s => s.Time >= from - 1e-4f).ToList();
    }

    private void ApplyKeys()
    {
        var input = Runtime.Ui.Input;
        input.BeginFrame();
        foreach (var change in _changes) change(input);
        _changes.Clear();
    }

    private void Record()
    {
        var controller = DragonSpawner.spawnedDragon?.GetComponent<CreatureController>();
        var health = controller?.GetComponent<StatSet>()?.Get(StatNames.Health)?.Value ?? float.NaN;
        Track.Add(new PilotSample(
            (float)Runtime.Time.Time,
            controller?.Transform.Position ?? Vector3.Zero,
            controller?.Velocity ?? Vector3.Zero,
            health,
            controller?.ActiveStateId ?? CreatureStateId.Idle,
            Runtime.Rendering.MainCamera?.Transform.Position ?? Vector3.Zero));
    }
}

/// <summary>Where the dragon was at a moment of a <see cref="Pilot"/>'s flight, and how it moved.</summary>
internal readonly record struct PilotSample(float Time, Vector3 Position, Vector3 Velocity, float Health, CreatureStateId State, Vector3 CameraPosition)
{
    public float Speed => Velocity.Length();
    public float GroundSpeed => new Vector2(Velocity.X, Velocity.Z).Length();
    public float Height => Position.Y;
}
