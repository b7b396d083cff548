using System.Globalization;
using Harnvale.Engine.UI;
using Harnvale.SceneManagement;

namespace Harnvale.UI;

/// <summary>
/// The menu's first page: the coins, the player's name, the chosen dragon's stats beside the
/// showcase, and the way into the shop, the settings and play.
/// </summary>
public sealed class MainMenuUI : AbstractUIScript
{
    public Slider? healthSlider;
    public Slider? manaSlider;
    public Slider? staminaSlider;
    public InputField? changeName;
    public TextLabel? playerCoinsText;

    /// <summary>Shown on the first menu of a run whose store held entries it could not read.</summary>
    public TextLabel? unreadableDataNotice;

    public const string UnreadableDataText = "Some saved data could not be read. The rest is kept; the log says what was lost.";

    /// <summary>Set by the first press of Play; later presses on this page only click.</summary>
    public bool clicked;

    private static DragonData? Catalogue => DragonData.instance;

    protected override void OnAwake()
    {
        if (Runtime.Preferences.TakeUnreadableDataNotice()) unreadableDataNotice?.SceneObject.SetActive(true);
        setPageData();
        showPlayerInfo();
        var selectedDragon = Catalogue?.selectedDragonIndex ?? 0;
        MenuDragons.instance?.showDragon(selectedDragon);
        Runtime.Log.Debug(selectedDragon.ToString(CultureInfo.InvariantCulture));
        MenuDragons.instance?.setDragonColor(Catalogue?.selectedColorIndex ?? 0);
    }

    public override void show()
    {
        base.show();
        Runtime.Log.Debug((Catalogue?.selectedDragonIndex ?? 0).ToString(CultureInfo.InvariantCulture));
        Runtime.Log.Debug(Catalogue?.getCurrentDragon()?.dragonName ?? "");
        showPlayerInfo();
        setPageData();
    }

    public void setPageData()
    {
        if (playerCoinsText is not null && PlayerData.instance is { } player)
            playerCoinsText.Text = player.coins.ToString(CultureInfo.InvariantCulture);
        if (Catalogue?.getCurrentDragon() is not { } dragon) return;
        if (healthSlider is not null) healthSlider.Value = dragon.health;
        if (manaSlider is not null) manaSlider.Value = dragon.mana;
        if (staminaSlider is not null) staminaSlider.Value = dragon.stamina;
    }

    /// <summary>Keeps the name field and the stored name equal; a name of one character or none gives way to a dragon name.</summary>
    public void showPlayerInfo()
    {
        if (changeName is null || PlayerData.instance is not { } player) return;
        if (new StringInfo(changeName.Text).LengthInTextElements <= 1)
            changeName.Text = ((DragonsName)Runtime.Random.Range(0, 12)).ToString();
        player.playerName = changeName.Text;
        changeName.Text = player.playerName;
    }

    /// <summary>Lays the opened-egg page over the current one, naming and showing the dragon, and hatches it without payment.</summary>
    public void openEgg(int dragonId)
    {
        showPage<OpenEggUI>();
        Catalogue?.unlockDragonTimer(dragonId);
        pageEngine?.getPage<OpenEggUI>()?.showHatched(dragonId);
    }

    public void onSettings()
    {
        SoundEffects.playButtonClick2();
        showPage<SettingsUI>();
    }

    public void onShop()
    {
        SoundEffects.playButtonClick2();
        changePage<ShopUI>();
        showPlayerInfo();
    }

    public void onChangeNames(InputField newName)
    {
        if (PlayerData.instance is { } player) player.playerName = newName.Text;
    }

    /// <summary>Starts play in the last world visited, through an advert and the loader scene; only the first press counts.</summary>
    public void onPlay()
    {
        SoundEffects.playButtonClick2();
        if (clicked) return;
        clicked = true;
        Ads.instance?.ShowAd();
        GameManager.instance.sceneToLoad = WorldScenes.ParseLastWorld(PlayerData.GetLastWorldName());
        SceneLoader.loadSceneLoader();
    }
}
