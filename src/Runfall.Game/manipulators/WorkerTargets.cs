using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>
/// How workers meet a missing target: one error line the first time (per worker and flag), then the moment is
/// skipped quietly, so a worker without its target never fills the log every frame.
/// </summary>
public static class WorkerTargets
{
    /// <summary>True when <paramref name="target"/> is set; otherwise logs once through <paramref name="reported"/>.</summary>
    public static bool Present<T>(this ManipulatorWorker worker, T? target, string what, ref bool reported) where T : class
    {
        if (target is not null) return true;
        if (!reported) Log.Error($"{worker.GetType().Name} on {worker.Name}: no {what}; the worker does nothing");
        reported = true;
        return false;
    }

    /// <summary>The renderer's own material number <paramref name="index"/>, looked up now; null (logged once) when there is none.</summary>
    public static IMaterial? MaterialAt(this ManipulatorWorker worker, IRenderer? renderer, int index, ref bool reported)
    {
        if (!worker.Present(renderer, "renderer", ref reported)) return null;
        var materials = renderer!.Materials;
        if (index >= 0 && index < materials.Count) return materials[index];
        if (!reported) Log.Error($"{worker.GetType().Name} on {worker.Name}: the renderer has no material {index}; the worker does nothing");
        reported = true;
        return null;
    }
}
