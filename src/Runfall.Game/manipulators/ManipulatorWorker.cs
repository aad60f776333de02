using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// One part of an effect, on the same entity as its <see cref="Manipulator"/>, which calls it directly (its own
/// enabled state does not matter). Override only the moments the worker uses.
/// </summary>
public abstract class ManipulatorWorker : Component
{
    public Manipulator? settings;

    public virtual void Play() { }

    public virtual void DoUpdate() { }

    public virtual void Stop() { }

    public virtual void OnReset() { }

    /// <summary>The values this worker publishes in its manipulator's table.</summary>
    public virtual List<M_Data> GetFields() => new();

    /// <summary>The manipulator's normalised life time, 0 at play to 1 at the end.</summary>
    public float GetRLifeTime() => settings?.GetRLifeTime() ?? 0f;

    public float GetDTime() => settings?.GetDTime() ?? 0f;

    public float GetTime() => settings?.Timer ?? 0f;

    private bool _reportedMissing;

    /// <summary>
    /// True when <paramref name="needed"/> is not set, so the caller skips its work; the first time in the worker's
    /// life it also writes one error line naming <paramref name="what"/>.
    /// </summary>
    protected bool Missing(object? needed, string what)
    {
        if (needed is not null) return false;
        if (!_reportedMissing)
        {
            _reportedMissing = true;
            Log.Error($"{GetType().Name} on {Name}: no {what}; the worker skips its work");
        }
        return true;
    }
}
