/*
 * Tests how PageEngineScript switches between pages, using small page classes instead of the real
 * menu. Engine builds a tree of pages under one root, and each test then calls show, change or
 * goBack and reads back visibility, currentPage and lastPage. Pages are matched by type, so the
 * order of the pages and the inheritance between their classes decide the results.
 */
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

public sealed class PageEngineTests
{
    private class Home : AbstractUIScript
    {
        /// <summary>
        /// Shows counts calls of show, while Activations counts how often the component was
        /// enabled; comparing them tells a repeated show from a real activation.
        /// </summary>
        public int Shows;
        public int Activations;

        public override void show()
        {
            base.show();
            Shows++;
        }

        protected override void OnEnabled() => Activations++;
    }

    private sealed class Away : AbstractUIScript;

    /// <summary>
    /// Derives from Home so that a request for Home matches two pages.
    /// </summary>
    private sealed class SecondHome : Home;

    private sealed class Missing : AbstractUIScript;

    private readonly GameRun _run = new();

    /// <summary>An engine over pages of the given kinds, in that order, with the given ones active when it wakes.</summary>
    private PageEngineScript Engine(params (Func<AbstractUIScript> Page, bool Active)[] pages)
    {
        var scene = _run.EmptyScene();
        var root = new SceneObject("Pages");
        foreach (var (page, active) in pages)
        {
            var obj = new SceneObject("Page");
            obj.Transform.SetParent(root.Transform, keepWorldPosition: false);
            obj.AddComponent(page());
            obj.SetActive(active);
        }
        // The engine is added after the pages have their parent and active state, because it takes
        // its starting page from what it finds when it wakes.
        var engine = root.AddComponent<PageEngineScript>();
        scene.Adopt(root);
        return engine;
    }

    [Fact]
    public void TheFirstActivePageIsCurrentAndNothingIsShownOrHiddenAtCreation()
    {
        // Two pages start active. The first of them becomes current, and the other is left
        // visible.
        var engine = Engine((() => new Away(), false), (() => new Home(), true), (() => new Away(), true));

        Assert.IsType<Home>(engine.currentPage);
        Assert.Null(engine.lastPage);
        Assert.Equal([false, true, true], engine.pages.Select(page => page.isVisible()));
    }

    [Fact]
    public void WithEveryPageInactiveTheFirstChangeLeavesNoWayBack()
    {
        var engine = Engine((() => new Home(), false), (() => new Away(), false));
        Assert.Null(engine.currentPage);

        // There was no current page to remember, so lastPage stays null and goBack changes
        // nothing. The next change, to Home, does have Away to return to.
        engine.change<Away>();
        Assert.Null(engine.lastPage);
        engine.goBack();
        Assert.IsType<Away>(engine.currentPage);

        engine.change<Home>();
        engine.goBack();
        Assert.IsType<Away>(engine.currentPage);
        Assert.Equal([false, true], engine.pages.Select(page => page.isVisible()));
    }

    [Fact]
    public void ChangingToAKindNoPageHasHidesEveryPageAndKeepsTheCurrentOne()
    {
        var engine = Engine((() => new Home(), true), (() => new Away(), false));
        var home = engine.currentPage;

        // Every page fails the type match and is hidden. The current page has nothing to replace
        // it, yet it is still recorded as the last one, so both end up as Home.
        engine.change<Missing>();

        Assert.All(engine.pages, page => Assert.False(page.isVisible()));
        Assert.Same(home, engine.currentPage);
        Assert.Same(home, engine.lastPage);
        Assert.False(engine.pages[0].isPageVisible<Missing>());
    }

    [Fact]
    public void APageOfADerivedClassIsOfTheKindAndTheLastOfTheKindBecomesCurrent()
    {
        var engine = Engine((() => new Home(), false), (() => new Away(), true), (() => new SecondHome(), false));

        engine.change<Home>();

        Assert.Equal([true, false, true], engine.pages.Select(page => page.isVisible()));
        Assert.IsType<SecondHome>(engine.currentPage);
        // IsType demands the exact class, so getPage returned the first match, whereas change
        // showed both matches and ended on the last.
        Assert.IsType<Home>(engine.getPage<Home>());
    }

    [Fact]
    public void ShowingAVisiblePageRunsItsOwnShowWithoutActivatingItAgain()
    {
        var engine = Engine((() => new Home(), true));
        var home = (Home)engine.pages[0];
        _run.Host.RunFrame();

        engine.show<Home>();
        // The call to show and the call to change each run the page's show, giving 2, while the
        // object was active throughout and so was enabled once.
        engine.change<Home>();

        Assert.Equal(2, home.Shows);
        Assert.Equal(1, home.Activations);
    }

    [Fact]
    public void TwoStepsBackEndWhereTheyStarted()
    {
        var engine = Engine((() => new Home(), true), (() => new Away(), false));
        engine.goBack();
        Assert.IsType<Home>(engine.currentPage);

        engine.change<Away>();
        engine.goBack();
        Assert.IsType<Home>(engine.currentPage);
        // goBack swaps the current and last pages instead of walking a history: Away to Home, then
        // Home to Away again.
        engine.goBack();

        Assert.IsType<Away>(engine.currentPage);
        Assert.Equal([false, true], engine.pages.Select(page => page.isVisible()));
    }

    [Fact]
    public void APageWithoutAnEngineIgnoresTheSwitchingCalls()
    {
        var obj = _run.EmptyScene().CreateObject("Loose");
        var loose = (Home)obj.AddComponent(new Home());
        var other = _run.Runtime.Scenes.ActiveScene!.CreateObject("Other");
        other.AddComponent<Away>();
        other.SetActive(false);

        // The page has no engine above it, so each call must do nothing and throw nothing; the
        // last one names the page's own kind, which must stay visible.
        loose.showPage<Away>();
        loose.changePage<Away>();
        loose.hidePage<Home>();

        Assert.False(other.ActiveSelf);
        Assert.True(loose.isVisible());
        Assert.False(loose.isPageVisible<Away>());
    }
}
