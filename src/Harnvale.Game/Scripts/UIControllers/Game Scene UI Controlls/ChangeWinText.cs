/*
 * Fills the label on its own object with a kill message or a copy of the timer's text, whenever a
 * caller asks.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

/// <summary>A label that names a killed dragon, or repeats the play timer.</summary>
public class ChangeWinText : Component
{
    public TextLabel? changableText;
    public TextLabel? timerText;

    protected override void OnAwake() => changableText = GetComponent<TextLabel>();

    public void updateText(string dragonName)
    {
        if (changableText is not null) changableText.Text = string.Format("You killed the <color=#C87B37>{0}! </color> ", dragonName);
    }

    public void updateTimer()
    {
        // Copied once per call, not followed; with no timerText the label reads just "Timer : ".
        if (changableText is not null) changableText.Text = string.Format("Timer : {0}", timerText?.Text);
    }
}
