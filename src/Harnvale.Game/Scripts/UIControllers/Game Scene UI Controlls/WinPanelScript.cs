namespace Harnvale.UI;

/// <summary>The page shown when an enemy dragon dies; it stops time on its first showing in a world.</summary>
public class WinPanelScript : AbstractUIScript
{
    protected override void OnStart() => Runtime.Time.TimeScale = 0f;

    public void onResume()
    {
        SoundEffects.playButtonClick2();
        hide();
        Runtime.Time.TimeScale = 1f;
        changePage<GameUIScript>();
    }
}
