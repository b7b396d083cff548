/*
 * Copies the stored player name into an input field and a label on waking, then writes each edit
 * of the field to PlayerData and on to the label.
 */
using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

/// <summary>A name field and its mirror label, kept in step with the stored player name.</summary>
public sealed class EnterPlayerNameScript : Component
{
    public InputField? playerNameInputField;
    public TextLabel? playerName;

    protected override void OnAwake()
    {
        var storedName = PlayerData.instance?.playerName ?? "";
        if (playerNameInputField is not null) playerNameInputField.Text = storedName;
        if (playerName is not null) playerName.Text = storedName;
        // Added only after the field is filled, so filling it cannot call onNameChanged.
        playerNameInputField?.OnValueChanged.AddListener(onNameChanged);
    }

    protected override void OnDestroyed() => playerNameInputField?.OnValueChanged.RemoveListener(onNameChanged);

    private void onNameChanged(string _)
    {
        if (PlayerData.instance is not { } player || playerNameInputField is null) return;
        player.playerName = playerNameInputField.Text;
        // Takes the name from the player data, so the label shows what is stored there.
        if (playerName is not null) playerName.Text = player.playerName;
    }
}
