using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>How the spawning workers make their copies: one independent copy per call, nothing kept.</summary>
internal static class Spawning
{
    /// <summary>A copy of <paramref name="original"/> at a world position with no rotation; null (logged) without one.</summary>
    public static Entity? At(ManipulatorWorker worker, Entity? original, Vector3 position)
    {
        if (original is null || original.IsDestroyed)
        {
            Log.Error($"{worker.GetType().Name} on {worker.Name}: nothing to spawn; the spawn is skipped");
            return null;
        }
        return worker.Scene.Instantiate(original, position, Quaternion.Identity);
    }

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's own pose as its pose under the parent.</summary>
    public static Entity? Under(ManipulatorWorker worker, Entity? original, Transform? parent)
    {
        if (original is null || original.IsDestroyed)
        {
            Log.Error($"{worker.GetType().Name} on {worker.Name}: nothing to spawn; the spawn is skipped");
            return null;
        }
        return worker.Scene.InstantiateLocal(original, parent);
    }

    /// <summary>A random element of the list, or null (logged) when there is none.</summary>
    public static T? Pick<T>(ManipulatorWorker worker, List<T>? list) where T : class
    {
        if (list is { Count: > 0 }) return list.GetRandom();
        Log.Error($"{worker.GetType().Name} on {worker.Name}: the list to pick from is empty; the spawn is skipped");
        return null;
    }
}
