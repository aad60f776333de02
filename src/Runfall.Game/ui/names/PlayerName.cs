using Runfall.Engine.Core;
using Runfall.Engine.UI;

/// <summary>
/// The player's own name, kept in the settings store as "PlayerName" and edited in an input field: every edit is
/// stored at once. The field shows the stored name when the scene starts (its placeholder when none is stored).
/// </summary>
public class PlayerName : Component
{
    public const string Key = "PlayerName";
    public const string NoName = "Enter Name...";

    public UIInputField? inputField;

    /// <summary>The stored name, or "Enter Name..." when none is stored.</summary>
    public string Player_Name
    {
        get => Settings.HasKey(Key) ? Settings.GetString(Key) : NoName;
        set => Settings.SetString(Key, value ?? "");
    }

    protected override void OnStart()
    {
        if (inputField is not null && Settings.HasKey(Key)) inputField.SetTextWithoutNotify(Player_Name);
    }

    /// <summary>Bound to the field's value-changed event.</summary>
    public void OnValueChanged(string text) => Player_Name = text;
}
