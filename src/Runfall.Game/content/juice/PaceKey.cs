namespace Runfall.Game.Content;

/// <summary>One key of the throw's pace: from this many real seconds after the release, the game runs at this scale.</summary>
public sealed class PaceKey
{
    public PaceKey() { }

    public PaceKey(float seconds, float scale)
    {
        Seconds = seconds;
        Scale = scale;
    }

    [Tunable(0, 60, "Real seconds after the release")]
    public float Seconds;

    /// <summary>Never 0: a stopped game would never land.</summary>
    [Tunable(0.05, 10, "The game's pace then, times the normal pace")]
    public float Scale = 1f;

    public void Deconstruct(out float seconds, out float scale) => (seconds, scale) = (Seconds, Scale);
}
