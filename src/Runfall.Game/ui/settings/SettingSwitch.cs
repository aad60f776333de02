using Runfall.Engine.Core;

/// <summary>
/// An on/off choice kept in the settings store as 1 or 0 under <see cref="Key"/> (on while nothing is stored):
/// <see cref="Flip"/> (bound to its button) stores the other value and plays <see cref="Switch"/> open for on,
/// closed for off. At start the switch jumps to the stored state.
/// </summary>
public class SettingSwitch : Component
{
    public string Key = "";
    public UIAnimation? Switch;

    public bool IsOn => Settings.GetInt(Key, 1) != 0;

    protected override void OnStart()
    {
        if (IsOn) Switch?.ForceOpen();
        else Switch?.ForceClose();
    }

    public void Flip()
    {
        bool on = !IsOn;
        Settings.SetInt(Key, on ? 1 : 0);
        Settings.SaveNow();
        if (on) Switch?.Open();
        else Switch?.Close();
    }
}
