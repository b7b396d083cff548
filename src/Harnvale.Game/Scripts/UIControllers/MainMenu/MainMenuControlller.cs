using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>Sits with the menu's page engine and names it; nothing else reads it.</summary>
public sealed class MainMenuControlller : Component
{
    public MainMenuControlller? instance { get; private set; }

    public PageEngineScript? pageEngine;

    protected override void OnAwake()
    {
        instance = this;
        pageEngine = GetComponent<PageEngineScript>();
    }
}
