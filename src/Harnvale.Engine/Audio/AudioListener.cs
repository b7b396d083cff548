using Harnvale.Engine.Core;

namespace Harnvale.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: positional sources are heard from here, louder
/// when near and panned by which side of its view they are on. The listener enabled last is the one
/// that hears; without any, every source plays flat.
/// </summary>
public sealed class AudioListener : Component
{
    internal override void EngineEnabled() => Runtime.Audio.AddListener(this);

    internal override void EngineDisabled() => Runtime.Audio.RemoveListener(this);
}
