using System.Globalization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>One egg of the shop: its locked panel, its selection mark and, while locked, the countdown to its hatching.</summary>
public sealed class ShopEggItem : Component
{
    public int index;
    public SceneObject? lockedPanel;
    public TextLabel? timerText;
    public EggActivetionPopap? eggActivation;
    public Action<int>? onClickAction;
    public Image? selectedImage;

    // What the countdown label reads now, as whole days (negative) or whole seconds, so the label is
    // written only when its text would change: a count of days stands for a whole day.
    private long shownCountdown = long.MinValue;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    public void init(Dragon dragonData, bool isSelected, Action<int> callback)
    {
        SoundEffects.playButtonClick2();
        var unlocked = dragonData.unlocked;
        lockedPanel?.SetActive(!unlocked);
        onClickAction = callback;
        setSelected(isSelected);
        if (unlocked) return;
        shownCountdown = long.MinValue;
        StartRoutine(timer(dragonData.getUnlockDateTime(), dragonData));
    }

    public void setSelected(bool state)
    {
        SoundEffects.playButtonClick2();
        selectedImage ??= GetComponent<Image>();
        if (selectedImage is not null) selectedImage.Enabled = state;
    }

    /// <summary>
    /// Counts down once a second while the entry is active, then hides the label and opens the egg.
    /// A dragon unlocked meanwhile by any other way (bought, say) ends the countdown with no egg to open.
    /// </summary>
    public IEnumerator<object?> timer(DateTime finishTime, Dragon dragonData)
    {
        while (true)
        {
            if (dragonData.unlocked)
            {
                if (timerText is not null) timerText.Enabled = false;
                yield break;
            }
            var now = Runtime.Clock.GetLocalNow().DateTime;
            if (now >= finishTime) break;
            var remaining = finishTime - now;
            var shown = remaining.Days >= 1 ? -remaining.Days : remaining.Hours * 3600L + remaining.Minutes * 60 + remaining.Seconds;
            if (timerText is not null && shown != shownCountdown)
            {
                shownCountdown = shown;
                timerText.Text = countdownText(remaining);
            }
            yield return Wait.Seconds(1f);
        }
        if (timerText is not null) timerText.Enabled = false;
        eggActivation?.openEgg(dragonData.id);
    }

    public void onClick() => onClickAction?.Invoke(index);

    private static string countdownText(TimeSpan remaining)
    {
        if (remaining.Days >= 1) return remaining.Days.ToString(CultureInfo.InvariantCulture) + " Days";
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}:{1}:{2}",
            remaining.Hours.ToString("00", CultureInfo.InvariantCulture),
            remaining.Minutes.ToString("00", CultureInfo.InvariantCulture),
            remaining.Seconds.ToString("00", CultureInfo.InvariantCulture));
    }
}
