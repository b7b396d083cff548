using Harnvale.Content.Audio;
using Harnvale.Content.Dragons;
using Harnvale.Content.Enemies;
using Harnvale.Engine.Content;

namespace Harnvale.Content;

/// <summary>Everything the game registers in the content library before its first scene loads.</summary>
public static class GameContent
{
    public static void Register(ContentLibrary content)
    {
        GameAudio.Register(content);
        DragonTemplates.Register(content);
        EnemyDragonTemplates.Register(content);
    }
}
