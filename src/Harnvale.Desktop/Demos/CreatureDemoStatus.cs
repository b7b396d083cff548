using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Tells the player and the log how the demo creature is doing: every state change is a log line
/// ("creature: state Fly at X Y Z, T s"), and the status label shows the state, the speed, the
/// three stats and, in a window, the frame rate and what the renderer drew, which the log also
/// gets every few seconds.
/// </summary>
internal sealed class CreatureDemoStatus : Component
{
    public const string LogPrefix = "creature: ";
    private const float LabelSeconds = 0.25f;
    private const float RateSeconds = 1f;
    private const int RatesPerLogLine = 5;

    private float _labelClock;
    private float _rateClock;
    private int _rateFrames;
    private float _loggedSeconds;
    private int _loggedFrames;
    private int _ratesSinceLog;
    private string _rate = "";

    public CreatureController? Creature { get; set; }
    public TextLabel? Label { get; set; }

    protected override void OnStart()
    {
        if (Creature is not { } creature) return;
        creature.OnStateChanged.AddListener(state => LogState(creature, (CreatureStateId)state));
        LogState(creature, creature.ActiveStateId);
    }

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.UnscaledDeltaTime;
        _rateClock += seconds;
        _rateFrames++;
        if (_rateClock >= RateSeconds) MeasureRate();
        _labelClock += seconds;
        if (_labelClock < LabelSeconds) return;
        _labelClock = 0f;
        if (Label is not null && Creature is not null) Label.Text = Describe(Creature);
    }

    private void MeasureRate()
    {
        var (seconds, frames) = (_rateClock, _rateFrames);
        _rateClock = 0f;
        _rateFrames = 0;
        // Only a window has a frame rate worth showing; a headless run steps a fixed clock.
        if (Runtime.Renderer is not FrameRenderer renderer) return;
        var drawn = renderer.Statistics;
        _rate = $"{frames / seconds:0} fps   {drawn.Triangles / 1000f:0.0}k triangles in {drawn.DrawCalls} draw calls";
        _loggedSeconds += seconds;
        _loggedFrames += frames;
        if (++_ratesSinceLog < RatesPerLogLine) return;
        Runtime.Log.Write($"{LogPrefix}{_loggedFrames / _loggedSeconds:0.0} fps over {_loggedSeconds:0.0} s; last frame {drawn.Triangles} triangles in {drawn.DrawCalls} draw calls");
        _ratesSinceLog = 0;
        _loggedSeconds = 0f;
        _loggedFrames = 0;
    }

    private void LogState(CreatureController creature, CreatureStateId state)
    {
        var at = creature.Transform.Position;
        Runtime.Log.Write($"{LogPrefix}state {state} at {at.X:0.0} {at.Y:0.0} {at.Z:0.0}, {Runtime.Time.Time:0.00} s");
    }

    private string Describe(CreatureController creature)
    {
        var stats = creature.GetComponent<StatSet>();
        var state = creature.IsSprinting ? $"{creature.ActiveStateId} (sprint)" : creature.ActiveStateId.ToString();
        var speed = creature.Velocity.Length();
        return $"<color=#FFD24A>{state}</color>   {speed:0.0} m/s   "
            + $"<color=#FF7A6B>Health {Value(stats, StatNames.Health)}</color>   "
            + $"<color=#7FB8FF>Mana {Value(stats, StatNames.Mana)}</color>   "
            + $"<color=#9BE07A>Stamina {Value(stats, StatNames.Stamina)}</color>"
            + (_rate.Length > 0 ? $"\n{_rate}" : "");
    }

    private static string Value(StatSet? stats, string name) => stats is null ? "-" : $"{stats.GetValue(name):0}";
}
