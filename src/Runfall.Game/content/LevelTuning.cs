namespace Runfall.Game.Content;

/// <summary>
/// Every tuning the level's builders read, gathered in one object: <see cref="GameContent.Register"/> hands it to
/// <see cref="LevelScene.Build"/>, which passes each builder its part. A fresh one holds the game's own numbers.
/// </summary>
public sealed class LevelTuning
{
    public TrackTuning Track = new();
    public RunnerTuning Runner = new();
    public FinishTuning Finish = new();
    public JuiceTuning Juice = new();
    public TouchTuning Touch = new();
    public SectionCounts Sections = new();
}
