using System.Numerics;
using Harnvale.Content.Enemies;
using Harnvale.Creatures.Sounds;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Sounds;

/// <summary>A pilot in a real world with what it heard read back from the engine's play history.</summary>
internal sealed class SoundStage
{
    private long _mark;

    public SoundStage(Scenes world = Scenes.DragonWorld, int dragonIndex = 0, RecordingPreferences? store = null)
    {
        Pilot = new Pilot(world, dragonIndex, store);
        Mark();
    }

    public Pilot Pilot { get; }
    public Runtime Runtime => Pilot.Runtime;
    public AudioSystem Audio => Runtime.Audio;
    public SceneObject Dragon => Pilot.Dragon.SceneObject;
    public CreatureSounds DragonSounds => Dragon.GetComponent<CreatureSounds>()!;

    /// <summary>From now on <see cref="Heard"/> counts.</summary>
    public void Mark() => _mark = Audio.History.TotalRecorded;

    /// <summary>What started since the mark, oldest first.</summary>
    public List<AudioPlayRecord> Heard()
    {
        var history = Audio.History;
        var count = (int)Math.Min(history.Count, history.TotalRecorded - _mark);
        return history.Skip(history.Count - count).ToList();
    }

    /// <summary>The clips that <paramref name="creature"/> started since the mark.</summary>
    public List<string> HeardFrom(SceneObject creature) =>
        Heard().Where(r => r.Source.SceneObject.Root == creature.Root).Select(r => r.ClipName).ToList();

    public List<string> HeardFromDragon() => HeardFrom(Dragon);

    public AudioVoice Voice(string clipName) => Audio.Voices.Single(v => v.Clip.Name == clipName);

    public AudioVoice Voice(AudioPlayRecord record) => Audio.Voices.Single(v => v.Source == record.Source && v.Clip.Name == record.ClipName);

    /// <summary>An enemy dragon copied into the world at <paramref name="position"/>, facing the way given.</summary>
    public SceneObject Enemy(Vector3 position, float heading = 0f, string name = "Jorray")
    {
        var template = Runtime.Content.Load<SceneObject>(EnemyDragonTemplates.TemplatePath(name))!;
        var enemy = Runtime.Instantiate(template, position, EulerAngles.FromYaw(heading));
        enemy.SetActive(true);
        return enemy;
    }
}
