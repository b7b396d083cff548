namespace Harnvale.Creatures.Sounds;

/// <summary>
/// Where a creature's rig is in its wing beat and its gait, each a fraction of a cycle from 0 to 1,
/// so that sounds land on the strokes the player sees. A wing's downstroke starts at a quarter of
/// the beat; a foot falls at the start and the middle of each stride.
/// </summary>
public interface ICreatureRhythm
{
    float WingBeatPhase { get; }
    float GaitPhase { get; }
}
