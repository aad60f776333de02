using Runfall.Game.Content;

namespace Runfall.Desktop.App.Tuning;

/// <summary>
/// The tuning a run plays, as the level's builder asks for it each time the level is built: the game's own, or the
/// one last read from the tuning file (kept as its text and read afresh for each build, so no level shares an object
/// with the one before it). The window's file watch changes it between two builds.
/// </summary>
internal sealed class PlayedTuning
{
    private string? _text;

    /// <summary>The game's own tuning.</summary>
    public PlayedTuning() { }

    /// <summary>The tuning <paramref name="tuning"/>, read from <paramref name="path"/> (null when it comes from elsewhere).</summary>
    public PlayedTuning(LevelTuning tuning, string? path)
    {
        Path = path;
        Use(tuning);
    }

    /// <summary>The tuning file played, or null.</summary>
    public string? Path { get; }

    /// <summary>Whether a tuning other than the game's own is played.</summary>
    public bool FromFile => _text is not null;

    /// <summary>Test hook: the level listens for the test keys (see <see cref="LevelTuning.TestKeys"/>).</summary>
    public bool TestKeys { get; init; }

    /// <summary>Plays <paramref name="tuning"/> from the next build of the level on.</summary>
    public void Use(LevelTuning tuning) => _text = TuningFile.Compact(tuning);

    /// <summary>A fresh tuning object for one build of the level.</summary>
    public LevelTuning Build()
    {
        LevelTuning? tuning = null;
        if (_text is not null) TuningFiles.ReadText(_text, out tuning);
        tuning ??= TuningFiles.Defaults();
        tuning.TestKeys = TestKeys;
        return tuning;
    }

    /// <summary>The whole tuning played, on one line (what a recording keeps).</summary>
    public string Compact() => TuningFile.Compact(Build());
}
