using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>
/// A full-screen page: shown by activating its object, hidden by deactivating it. The switching
/// calls go to the page engine above it, and do nothing while the page has none.
/// </summary>
public abstract class AbstractUIScript : Component
{
    protected PageEngineScript? pageEngine;

    /// <summary>The page object's own active flag, whatever its parents say.</summary>
    public virtual bool isVisible() => SceneObject.ActiveSelf;

    public virtual void show()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public virtual void hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void setPageEngine(PageEngineScript pageEngineScript) => pageEngine = pageEngineScript;

    /// <summary>Whether the engine's page of that kind is shown; false when there is no such page.</summary>
    public virtual bool isPageVisible<T>() where T : AbstractUIScript => pageEngine?.getPage<T>()?.isVisible() ?? false;

    public virtual void showPage<T>() where T : AbstractUIScript => pageEngine?.show<T>();

    public virtual void hidePage<T>() where T : AbstractUIScript => pageEngine?.hide<T>();

    public virtual void changePage<T>() where T : AbstractUIScript => pageEngine?.change<T>();

    protected virtual void goBack() => pageEngine?.goBack();
}
