using Harnvale.AI;
using Harnvale.Creatures.Sounds;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Enemies;

/// <summary>An enemy dragon roars at the moment its AI engages the player, so the player hears the fight coming.</summary>
public sealed class EngageRoar : Component
{
    private BaseAIController? _ai;
    private CreatureSounds? _sounds;
    private bool _engaged;

    protected override void OnAwake()
    {
        _ai = GetComponent<BaseAIController>();
        _sounds = GetComponent<CreatureSounds>();
    }

    protected override void OnUpdate()
    {
        var engaged = _ai.Exists() && _ai!.isInteracting;
        if (engaged && !_engaged && _sounds.Exists()) _sounds!.PlayRoar();
        _engaged = engaged;
    }
}
