using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Engine.UI;
using Harnvale.SceneManagement;

namespace Harnvale.UI;

/// <summary>
/// The loader scene's bar: after a second it loads <see cref="GameManager.sceneToLoad"/> in the
/// background, shrinking <see cref="backgroundImage"/> with the progress, then lets it replace everything.
/// </summary>
public class LoadBarController : Component
{
    private const float BarHeight = 100f;
    private const float ReadyWidth = 6.5f;

    /// <summary>The bar element whose width shows what is still to load; its anchors must not stretch.</summary>
    public RectTransform? backgroundImage;

    /// <summary>The designed width of <see cref="backgroundImage"/>.</summary>
    public float backgroundWidth;

    protected override void OnAwake()
    {
        if (backgroundImage.Exists()) backgroundWidth = backgroundImage!.SizeDelta.X;
    }

    protected override void OnStart() => StartRoutine(Preload());

    private IEnumerator<object?> Preload()
    {
        yield return Wait.Seconds(1f);
        var load = SceneLoader.loadSceneAsync(GameManager.instance.sceneToLoad);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f)
        {
            SetBarWidth(backgroundWidth * (0.9f - load.Progress));
            yield return Wait.EndOfFrame;
        }
        if (load.Progress == 0.9f) SetBarWidth(ReadyWidth);
        yield return Wait.EndOfFrame;
        load.AllowSceneActivation = true;
    }

    private void SetBarWidth(float width)
    {
        if (backgroundImage.Exists()) backgroundImage!.SizeDelta = new Vector2(width, BarHeight);
    }
}
