namespace Runfall.Engine.Mathx;

/// <summary>
/// The number stream of a seeded <see cref="System.Random"/> (the subtractive generator it keeps for seeded use),
/// held in a table this object owns, so it can be seeded again in place: a source made ahead of its first use
/// gets its seed then without making anything, and gives exactly the numbers a new seeded random would give.
/// </summary>
internal sealed class SeededStream
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] _table = new int[56];
    private int _next;
    private int _nextP;

    public SeededStream(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        var table = _table;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = SeedBase - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0) table[i] += Big;
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>Uniform integer in min..max-1 (min when max is not above it), as <see cref="System.Random.Next(int, int)"/>.</summary>
    public int Next(int minValue, int maxValue)
    {
        long range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minValue
            : (int)((long)(LargeRangeSample() * range) + minValue);
    }

    private double Sample() => Step() * (1.0 / Big);

    private double LargeRangeSample()
    {
        int result = Step();
        if (Step() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int Step()
    {
        int next = _next;
        if (++next >= 56) next = 1;
        int nextP = _nextP;
        if (++nextP >= 56) nextP = 1;
        var table = _table;
        int value = table[next] - table[nextP];
        if (value == Big) value--;
        if (value < 0) value += Big;
        table[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
