using Runfall.Engine.Core;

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
}
