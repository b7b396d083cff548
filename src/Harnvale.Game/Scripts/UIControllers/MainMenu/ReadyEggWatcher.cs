using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>
/// On the main page: once a second while the page shows, looks for an egg whose hatching date has
/// come and whose dragon is still locked, and announces it on <see cref="onEggReady"/> (bound in
/// the scene to the main page's <c>openEgg</c>), so an egg hatches on the main page as it does in
/// the shop. Nothing is announced while the opened-egg page is up.
/// </summary>
public sealed class ReadyEggWatcher : Component
{
    private const float CheckSeconds = 1f;

    public OpenEggUI? openEggPage;

    public UiEvent<int> onEggReady = new();

    protected override void OnEnabled() => StartRoutine(Watch());

    private IEnumerator<object?> Watch()
    {
        while (true)
        {
            if (!(openEggPage.Exists() && openEggPage!.isVisible()) && FirstReadyEgg() is { } dragonId) onEggReady.Invoke(dragonId);
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    private int? FirstReadyEgg()
    {
        if (DragonData.instance is not { } catalogue || PlayerData.instance is null) return null;
        var now = Runtime.Clock.GetLocalNow().DateTime;
        foreach (var dragon in catalogue.dragonArray)
            if (!dragon.unlocked && now >= dragon.getUnlockDateTime()) return dragon.id;
        return null;
    }
}
