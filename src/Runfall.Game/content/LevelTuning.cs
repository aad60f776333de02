namespace Runfall.Game.Content;

/// <summary>
/// Every tuning the level's builders read, gathered in one object: <see cref="GameContent.Register"/> hands it to
/// <see cref="LevelScene.Build"/>, which passes each builder its part. A fresh one holds the game's own numbers.
/// </summary>
public sealed class LevelTuning
{
    public TrackTuning Track = new();
    public RunnerTuning Runner = new();
    public CameraTuning Camera = new();
    public DressingTuning Dressing = new();
    public FinishTuning Finish = new();
    public JuiceTuning Juice = new();
    public TouchTuning Touch = new();
    public ScreensTuning Screens = new();
    public EconomyTuning Economy = new();
    public SettingsTuning Settings;
    public SectionCounts Sections = new();
    public LevelSets Levels = new();

    /// <summary>
    /// Test hook: the level listens for the test keys (G wins the level, H loses it). Off in play; the desktop turns
    /// it on only when a test asks for scripted keys, and headless tests set it themselves.
    /// </summary>
    public bool TestKeys;

    public LevelTuning()
    {
        // The settings panel's first colour scheme is the screens' own look.
        Settings = new SettingsTuning(Screens);
    }
}
