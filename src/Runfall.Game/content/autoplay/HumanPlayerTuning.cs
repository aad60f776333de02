namespace Runfall.Game.Content;

/// <summary>How the human-like built-in player falls short of the perfect one, plain data.</summary>
public sealed class HumanPlayerTuning
{
    /// <summary>Seconds from seeing that the lean must change to the thumb moving, and how much that varies either way.</summary>
    public float ReactionDelay = 0.25f;
    public float ReactionJitter = 0.05f;

    /// <summary>How far ahead (metres) it watches the road, beyond what it is passing: it sees a bar coming and leans in time.</summary>
    public float LookAhead = 4.5f;

    /// <summary>Seconds ahead it guesses where a moving obstacle will be, from how it moved just now.</summary>
    public float Foresight = 0.25f;

    /// <summary>The share of a full lean it reaches when it leans, drawn anew for every lean.</summary>
    public float LeanShareMin = 0.8f;
    public float LeanShareMax = 1f;

    /// <summary>Degrees a "straight" lean may be off to either side.</summary>
    public float StraightWobble = 4f;

    /// <summary>The odd late correction: the chance that a change comes late, and how much later (seconds).</summary>
    public float LateChance = 0.06f;
    public float LateExtraMin = 0.1f;
    public float LateExtraMax = 0.3f;
}
