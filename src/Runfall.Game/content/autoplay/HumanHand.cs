using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// The human-like player's thumb: it follows the leans the player decides on, each a reaction time later (now and
/// then a good deal later), reaching only part of a full lean and never quite straight. Seeded, so a run repeats.
/// </summary>
internal sealed class HumanHand
{
    private const int Pending = 16;

    private readonly HumanPlayerTuning _t;
    private readonly RandomSource _random;
    private readonly (float At, float Angle)[] _pending = new (float, float)[Pending];
    private int _count;
    private float _decided;
    private float _applied;

    public HumanHand(HumanPlayerTuning tuning, int seed)
    {
        _t = tuning;
        _random = new RandomSource(seed);
    }

    /// <summary>Forgets what the thumb was doing (a new level).</summary>
    public void Reset()
    {
        _count = 0;
        _decided = 0f;
        _applied = 0f;
    }

    /// <summary>The lean the thumb gives at <paramref name="now"/> while the player wants <paramref name="decided"/> degrees.</summary>
    public float Lean(float decided, float now)
    {
        if (decided != _decided)
        {
            _decided = decided;
            float delay = _t.ReactionDelay + _random.Range(-_t.ReactionJitter, _t.ReactionJitter);
            if (_random.Value < _t.LateChance) delay += _random.Range(_t.LateExtraMin, _t.LateExtraMax);
            float angle = decided == 0f
                ? _random.Range(-_t.StraightWobble, _t.StraightWobble)
                : decided * _random.Range(_t.LeanShareMin, _t.LeanShareMax);
            Schedule(now + delay, angle);
        }
        // Changes take effect in the order decided, even when a later one came quicker.
        while (_count > 0 && _pending[0].At <= now)
        {
            _applied = _pending[0].Angle;
            _count--;
            Array.Copy(_pending, 1, _pending, 0, _count);
        }
        return _applied;
    }

    private void Schedule(float at, float angle)
    {
        if (_count == Pending) _count--; // a thumb that far behind drops its oldest wish
        _pending[_count++] = (at, angle);
    }
}
