using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// The screens' colour scheme: recolours the panels and the captions together and keeps the choice in the settings
/// store ("ColorScheme"). At start it puts back the stored scheme and selects its button.
/// </summary>
public class ColorScheme : Component
{
    public TextRecolor? texts;
    public ImagesRecolor? images;
    public SelectableButtonsManager? buttons;

    /// <summary>How many schemes there are (the image colours' count).</summary>
    public int Count => images?.Colors.Count ?? texts?.colors.Count ?? 0;

    public int Current => Settings.GetInt(SettingsKeys.ColorScheme);

    protected override void OnStart()
    {
        int stored = Current;
        if (stored < 0 || stored >= Count)
        {
            Log.Error($"ColorScheme: the stored scheme {stored} does not exist; the first one is used.");
            stored = 0;
        }
        Show(stored);
        buttons?.ButtonSelected(stored);
    }

    /// <summary>Recolours the screens with scheme <paramref name="index"/> and stores it; an unknown scheme changes nothing.</summary>
    public void Apply(int index)
    {
        if (index < 0 || index >= Count)
        {
            Log.Error($"ColorScheme: there is no scheme {index}; the colours stay.");
            return;
        }
        Show(index);
        Settings.SetInt(SettingsKeys.ColorScheme, index);
        Settings.SaveNow();
    }

    private void Show(int index)
    {
        texts?.SetColor(index);
        images?.SetColor(index);
    }
}
