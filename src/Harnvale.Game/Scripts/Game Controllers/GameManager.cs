using Harnvale.Engine.UI;

namespace Harnvale;

/// <summary>What must survive scene changes for the whole run: the loader's next scene, the spawn rule and the coin refresh.</summary>
public sealed class GameManager
{
    private static readonly RunScoped<GameManager> Single = new(() => new GameManager());

    public static GameManager instance => Single.Value!;

    /// <summary>Raised by the player profile whenever coins are earned.</summary>
    public UiEvent refreshMoney = new();

    /// <summary>The scene that the loader scene loads next.</summary>
    public Scenes sceneToLoad = Scenes.Menu;

    /// <summary>When true, the next dragon spawn ignores the saved position.</summary>
    public bool startPosition;
}
