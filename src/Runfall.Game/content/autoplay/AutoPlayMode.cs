namespace Runfall.Game.Content;

/// <summary>How the built-in player plays.</summary>
public enum AutoPlayMode
{
    /// <summary>Taps to start, leans past what it sees ahead, taps at the finish.</summary>
    Play = 0,

    /// <summary>Never touches the screen: it asks the session to start over the bus and then lets the runner run.</summary>
    Idle = 1,

    /// <summary>Plays like a person: leans a reaction time late, not quite fully, now and then later still (seeded).</summary>
    Human = 2,
}
