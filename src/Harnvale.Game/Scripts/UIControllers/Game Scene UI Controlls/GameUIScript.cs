using System.Globalization;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>
/// The world's HUD page: the coin count and the pause button. The coins follow the game
/// manager's refresh for the page's whole life, and the profile's changes while it is shown;
/// neither listener outlives the page.
/// </summary>
public class GameUIScript : AbstractUIScript
{
    public TextLabel? coinsText;

    private Action? _showCoins;
    private Action<int>? _updateCoins;

    private Action ShowCoinsListener => _showCoins ??= showCoins;
    private Action<int> UpdateCoinsListener => _updateCoins ??= updateCoins;

    protected override void OnAwake()
    {
        GameManager.instance.refreshMoney.AddListener(ShowCoinsListener);
        showCoins();
        Pause.offPause();
    }

    public void showCoins()
    {
        if (PlayerData.instance is { } player) updateCoins(player.coins);
    }

    public override void show()
    {
        base.show();
        Runtime.Time.TimeScale = 1f;
        if (PlayerData.instance is not { } player) return;
        player.onCoinsChanged?.AddListener(UpdateCoinsListener);
        updateCoins(player.coins);
    }

    public void updateCoins(int count)
    {
        if (coinsText is not null) coinsText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public override void hide()
    {
        base.hide();
        if (PlayerData.instance?.onCoinsChanged is { } coinsChanged) RemoveEveryRegistration(coinsChanged);
    }

    /// <summary>Ignored while a change of scene is under way: the pause page would stop the load, hidden under the loader.</summary>
    public void onPause()
    {
        if (SceneManagement.SceneLoader.isChangingScene) return;
        changePage<PausePanelScript>();
    }

    /// <summary>Both coin listeners end here: leaving the world destroys a shown page without hiding it first.</summary>
    protected override void OnDestroyed()
    {
        GameManager.instance.refreshMoney.RemoveListener(ShowCoinsListener);
        if (PlayerData.instance?.onCoinsChanged is { } coinsChanged) RemoveEveryRegistration(coinsChanged);
    }

    private void RemoveEveryRegistration(UiEvent<int> coinsChanged)
    {
        int before;
        do
        {
            before = coinsChanged.ListenerCount;
            coinsChanged.RemoveListener(UpdateCoinsListener);
        }
        while (coinsChanged.ListenerCount < before);
    }
}
