using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>
/// Switches between the pages below it by page kind, remembering the page that was current
/// before so that one step back is possible. Which page shows first is up to the scene as built.
/// </summary>
public sealed class PageEngineScript : Component
{
    /// <summary>Every page below, inactive ones included, in hierarchy order.</summary>
    public AbstractUIScript[] pages = [];

    public AbstractUIScript? lastPage;
    public AbstractUIScript? currentPage;

    protected override void OnAwake()
    {
        pages = SceneObject.GetComponentsInChildren<AbstractUIScript>(includeInactive: true).ToArray();
        foreach (var page in pages) page.setPageEngine(this);
        currentPage = pages.FirstOrDefault(page => page.isVisible());
    }

    /// <summary>Shows the pages of the kind and hides every other; the last one of the kind becomes current.</summary>
    public void change<T>() where T : AbstractUIScript
    {
        lastPage = currentPage;
        foreach (var page in pages)
        {
            if (page is T)
            {
                currentPage = page;
                page.show();
            }
            else page.hide();
        }
    }

    public T? getPage<T>() where T : AbstractUIScript => pages.OfType<T>().FirstOrDefault();

    /// <summary>Lays the page of the kind over the current one; current and last page stay.</summary>
    public T? show<T>() where T : AbstractUIScript
    {
        var page = getPage<T>();
        page?.show();
        return page;
    }

    public void hide<T>() where T : AbstractUIScript => getPage<T>()?.hide();

    public void hideAll()
    {
        foreach (var page in pages) page.hide();
    }

    /// <summary>Returns to the last page; two steps back in a row end where they started.</summary>
    public void goBack()
    {
        if (lastPage is null) return;
        var remembered = currentPage;
        foreach (var page in pages)
        {
            if (page == lastPage)
            {
                currentPage = page;
                page.show();
            }
            else page.hide();
        }
        lastPage = remembered;
    }
}
