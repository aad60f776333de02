namespace Runfall.Game.Content;

/// <summary>
/// Every tuning the level's builders read, gathered in one object: <see cref="GameContent.Register(Runfall.Engine.Core.GameHost, LevelTuning?)"/> hands it to
/// <see cref="LevelScene.Build"/>, which passes each builder its part. A fresh one holds the game's own numbers; a
/// tuning file (<see cref="TuningFile"/>) holds the same fields, one to one.
/// </summary>
public sealed class LevelTuning
{
    [Tunable("The road, its obstacles and its looks")]
    public TrackTuning Track = new();
    [Tunable("The runner: running, leaning, its body and the throw's strength")]
    public RunnerTuning Runner = new();
    [Tunable("The level camera's pose and smoothing")]
    public CameraTuning Camera = new();
    [Tunable("What dresses the track: dents in the obstacles and the signs")]
    public DressingTuning Dressing = new();
    [Tunable("The finish: the tip-over, the tap bar, the throw and the ten sections")]
    public FinishTuning Finish = new();
    [Tunable("The feel of the ending: slow motion, haptics, sparks, trails and glow")]
    public JuiceTuning Juice = new();
    [Tunable("The touch helpers: the swipe, the drag line and the ring under the finger")]
    public TouchTuning Touch = new();
    [Tunable("The look and timing of the level's screens")]
    public ScreensTuning Screens = new();
    [Tunable("The wallet, the coins on the track, the popups and the win reward")]
    public EconomyTuning Economy = new();
    [Tunable("The settings panel's look, colour schemes and names")]
    public SettingsTuning Settings;
    [Tunable("How many sections each level set lays")]
    public SectionCounts Sections = new();
    [Tunable("The level sets: each one's levels, sections, hazards and tap bar")]
    public LevelSets Levels = new();
    [Tunable("The colour themes of the levels, one a level in turn (level 0 wears the first)", MinItems = 1)]
    public LevelTheme[] Themes = LevelThemes.Defaults();

    /// <summary>
    /// Test hook: the level listens for the test keys (G wins the level, H loses it). Off in play; the desktop turns
    /// it on only when a test asks for scripted keys, and headless tests set it themselves. A property, so the tuning
    /// file (which holds the fields) leaves it out.
    /// </summary>
    public bool TestKeys { get; set; }

    public LevelTuning()
    {
        // The settings panel's first colour scheme is the screens' own look.
        Settings = new SettingsTuning(Screens);
    }
}
