using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// One link of a chain: <see cref="Execute"/> does this link's work in <see cref="OnExecute"/>, and the link calls
/// <see cref="OnDone"/> when finished, which runs the next link. The last link's done ends the chain; so does a
/// link met a second time in one run (a chain that loops back on itself). Links that finish at once run in a loop,
/// not one inside the other.
/// </summary>
public abstract class Chain : Component
{
    public Chain? nextChain;

    private ChainRun? run;

    public void Execute() => new ChainRun().Go(this);

    public virtual void OnExecute() { }

    /// <summary>Runs the next link, if there is one.</summary>
    public void OnDone()
    {
        if (nextChain is null) return;
        (run ?? new ChainRun()).Go(nextChain);
    }

    public Chain SetNextChain(Chain? chain)
    {
        nextChain = chain;
        return this;
    }

    /// <summary>Appends <paramref name="chain"/> after the last link from here and returns that last link.</summary>
    public Chain AddNextChain(Chain chain)
    {
        var seen = new HashSet<Chain>(ReferenceEqualityComparer.Instance);
        var last = this;
        while (last.nextChain is not null)
        {
            if (!seen.Add(last))
            {
                Log.Error($"{this}: the chain loops back on itself; nothing appended");
                return last;
            }
            last = last.nextChain;
        }
        last.nextChain = chain;
        return last;
    }

    /// <summary>One pass along a chain: which links it has run, and the link waiting to run next.</summary>
    private sealed class ChainRun
    {
        private readonly HashSet<Chain> _ran = new(ReferenceEqualityComparer.Instance);
        private Chain? _next;
        private bool _running;

        public void Go(Chain link)
        {
            _next = link;
            if (_running) return; // the loop below picks it up once the current link returns
            _running = true;
            try
            {
                while (_next is { } current)
                {
                    _next = null;
                    if (!_ran.Add(current))
                    {
                        Log.Info($"{current}: the chain came back to this link; it ends here");
                        break;
                    }
                    current.run = this;
                    current.OnExecute();
                }
            }
            finally
            {
                _running = false;
            }
        }
    }
}
