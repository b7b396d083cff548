/*
 * Checks the main page from a built menu: the player's name, the showcase and its turning, the egg
 * page laid over it, and the way into a world. Saved state has to be put into a
 * RecordingPreferences, and template content registered through the prepare callback, before
 * MenuRun builds the scene. After that the tests act through clicks, drags or direct page calls,
 * and compare what is on screen with what was stored.
 */
using System.Numerics;
using Harnvale.Advertising;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

public sealed class MainPageTests
{
    /// <summary>
    /// The set of names the menu may pick from; the tests check membership because they do not fix
    /// which one is picked.
    /// </summary>
    private static readonly string[] DragonNames = Enum.GetNames<DragonsName>();

    [Fact]
    public void AFirstStartFillsTheNameFieldWithADragonNameAndStoresIt()
    {
        var menu = new MenuRun();

        var name = menu.Component<InputField>("NameField").Text;
        Assert.Contains(name, DragonNames);
        Assert.Equal(name, menu.Store.GetString("player_name"));
        Assert.Equal(name, menu.Text("Player Name"));
    }

    [Fact]
    public void AStoredNameIsShownAndKept()
    {
        var store = new RecordingPreferences();
        store.SetString("player_name", "Ember Wing");

        var menu = new MenuRun(store);

        Assert.Equal("Ember Wing", menu.Component<InputField>("NameField").Text);
        Assert.Equal("Ember Wing", menu.Text("Player Name"));
    }

    /// <summary>
    /// The dragon emoji is one character to the player but two UTF-16 units, so a check on
    /// string.Length would keep it. "Qi" also has a length of two, yet it must be kept.
    /// </summary>
    [Theory]
    [InlineData("Q", false)]
    [InlineData("🐉", false)]
    [InlineData("Qi", true)]
    public void ANameOfOneCharacterGivesWayToADragonNameWhenTheShopOpens(string typed, bool kept)
    {
        var menu = new MenuRun();
        var field = menu.Component<InputField>("NameField");

        field.Text = typed;
        // Typing stores and shows the name at once, even one that is too short; the replacement
        // comes with the click on Shop.
        Assert.Equal(typed, menu.Store.GetString("player_name"));
        Assert.Equal(typed, menu.Text("Player Name"));
        menu.Click("Shop");

        var stored = menu.Store.GetString("player_name");
        if (kept) Assert.Equal(typed, stored);
        else Assert.Contains(stored, DragonNames);
        Assert.Equal(stored, field.Text);
        Assert.Equal(stored, menu.Text("Player Name"));
    }

    [Fact]
    public void TheShowcaseStandsTheStoredDragonInTheStoredColourBesideItsStats()
    {
        var store = new RecordingPreferences();
        // Dragon unlocks are keyed by name and colour unlocks by index. Both choices are unlocked
        // here as well as selected: dragon 3, which is Yinteng, and colour 2.
        store.SetInt("Yinteng_unlocked", 1);
        store.SetInt("select_Dragon_index", 3);
        store.SetInt("2_unlockedColor", 1);
        store.SetInt("select_Material_Index", 2);

        var menu = new MenuRun(store);

        var models = MenuDragons.instance!.dragons;
        Assert.Equal(12, models.Length);
        // Pairs each model with its index and keeps the active ones, so the check fails if a
        // second model is left standing as well as if the wrong one is.
        Assert.Equal([3], models.Select((model, i) => (model, i)).Where(m => m.model.SceneObject.ActiveSelf).Select(m => m.i));
        // The stored colour is on all twelve models, hidden ones included, not just on the one
        // being shown.
        Assert.All(models, model => Assert.Equal(TestContent.MaterialPath(model.SceneObject.Name, 2), model.renderer!.Material!.Name));
        Assert.Equal(130f, menu.Component<Slider>("Health Bar").Value);
        Assert.Equal("130", menu.Text("Health Bar Value"));
        // No balance was put into the store, so 500 is what a player without a saved one sees.
        Assert.Equal("500", menu.Text("Coins"));
    }

    [Fact]
    public void TheShowcaseTakesOnlyTheLookOfATemplate()
    {
        var menu = new MenuRun();

        var model = MenuDragons.instance!.dragons[0];
        Assert.NotNull(model.renderer);
        // Inactive objects are searched too, so a gameplay component that was merely switched off
        // with its object would still fail the test.
        Assert.Empty(model.SceneObject.GetComponentsInChildren<SavePosition>(includeInactive: true));
        Assert.Empty(menu.Runtime.FindAll<Harnvale.Creatures.Controller.CreatureController>(includeInactive: true));
    }

    [Fact]
    public void EveryModelStandsCentredOnThePedestalAtTheSameLength()
    {
        // The box is 6 long and sits off its own origin, so the model has to be both scaled and
        // moved to pass.
        var menu = new MenuRun(prepare: runtime => runtime.Content.Register("Dragons/Daindyt", () => LongBox(new Vector3(2f, 1f, 6f))));

        var bounds = MenuDragons.instance!.dragons[0].renderer!.WorldBounds;

        Assert.Equal(0f, bounds.Min.Y, 0.001f);
        Assert.Equal(0f, bounds.Center.X, 0.001f);
        Assert.Equal(0f, bounds.Center.Z, 0.001f);
        // The length of 6 is brought to 4, and the height of 1 shrinks by the same factor to about
        // 0.667, which shows that the scaling is uniform.
        Assert.Equal(1f * 4f / 6f, bounds.Size.Y, 0.001f);
    }

    [Fact]
    public void DraggingAQuarterOfTheViewToTheLeftTurnsTheShowcaseBy37AndAHalfDegrees()
    {
        var menu = new MenuRun();
        var quarter = menu.Runtime.Rendering.ScreenWidth / 4f;

        // Two steps of an eighth of the width add up to the quarter. The vertical parts, 30 and
        // -80, must not affect the turn.
        menu.Drag("Showcase", new Vector2(-quarter / 2f, 30f), new Vector2(-quarter / 2f, -80f));

        // The signed form is needed to compare with a negative turn, as the same yaw can also be
        // written as 322.5 degrees.
        var yaw = EulerAngles.Signed(MenuDragons.instance!.Transform.EulerAnglesWorld.Y);
        Assert.Equal(-37.5f, yaw, 0.01f);
        Assert.Equal(Vector2.Zero, menu.Component<DragonTouchScroll>("Showcase").pointerDownPosition);
    }

    [Fact]
    public void OpeningAnEggLaysItsPageOverTheMainPageAndHatchesItForNothing()
    {
        var menu = new MenuRun();
        var engine = menu.Component<PageEngineScript>("Menu Canvas");

        menu.Page<MainMenuUI>().openEgg(3);
        menu.Game.Host.RunFrame();

        Assert.True(menu.Page<OpenEggUI>().isVisible());
        Assert.True(menu.Page<MainMenuUI>().isVisible());
        // The egg page is shown over the main page, not changed to, so the engine's current page
        // stays the same.
        Assert.Same(menu.Page<MainMenuUI>(), engine.currentPage);
        Assert.Equal(1, menu.Store.GetInt("Yinteng_unlocked"));
        // An absent key means no balance was ever written, so the hatching took no coins.
        Assert.False(menu.Store.HasKey("player_coins"));

        menu.Click("OpenEggClose");
        Assert.False(menu.Page<OpenEggUI>().isVisible());
    }

    [Fact]
    public void PlayEntersTheLastWorldThroughTheLoadBarWithAnAdvertOnTheWayAndOnlyOnce()
    {
        var store = new RecordingPreferences();
        store.SetString("last_World", nameof(Scenes.Dreamscene));
        var menu = new MenuRun(store);
        menu.Game.Host.RunSeconds(2f);
        var mark = menu.Sounds.TotalRecorded;

        menu.Click("Play");
        // A second play request after the click, made directly on the page. It sounds its click
        // again, but must not bring a second advert or a second load.
        menu.Page<MainMenuUI>().onPlay();

        Assert.Equal(["buttonClick2", "buttonClick2"], menu.PlayedSince(mark));
        Assert.Single(menu.Game.Log.Lines, line => line == "Showing Interstitial Ad...");
        Assert.True(((StandInInterstitialAds)AdvertisingSdk.Interstitials).IsShowing);
        // The target world is kept in GameManager while SceneLoader is the scene that gets loaded;
        // the run then continues until the target is active and is the one scene left.
        Assert.Equal(Scenes.Dreamscene, GameManager.instance.sceneToLoad);
        Assert.Single(menu.Runtime.Scenes.LoadedScenes, scene => scene.Name == nameof(Scenes.SceneLoader));
        menu.Game.RunUntilActive(nameof(Scenes.Dreamscene));
        Assert.Equal([nameof(Scenes.Dreamscene)], menu.Runtime.Scenes.LoadedScenes.Select(scene => scene.Name));
    }

    /// <summary>A template whose look is a box off its own centre, on a rig of no bones.</summary>
    private static SceneObject LongBox(Vector3 size)
    {
        var root = new SceneObject("Long Box");
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var renderer = look.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = new MeshBuilder().Append(Meshes.Box(size), Matrix4x4.CreateTranslation(0.5f, 3f, 1f)).Build();
        // The renderer is given one bone index per vertex, so a rig without bones still needs a
        // full array, filled with NoBone.
        renderer.Bind([], Enumerable.Repeat(SkinnedMeshRenderer.NoBone, renderer.Mesh.VertexCount).ToArray());
        return root;
    }
}
