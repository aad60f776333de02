using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// The pattern components' shared pool and entity making. The pool is the game's, kept across scenes, while pattern
/// entities go with the scene that made them: a pooled component whose entity is gone is dropped, not reused.
/// </summary>
internal static class VibrationPool
{
    public const string EntityName = "DelayedVibration";

    public static T? Take<T>(List<T> pool) where T : Component, new()
    {
        var scene = GameHost.Current?.ActiveScene;
        while (pool.Count > 0)
        {
            var last = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (last.IsAlive && last.Scene == scene) return last;
        }
        return Create<T>();
    }

    public static T? Create<T>() where T : Component, new()
    {
        var scene = GameHost.Current?.ActiveScene;
        if (scene is null)
        {
            Log.Error($"{typeof(T).Name}: no running scene to play a vibration pattern in");
            return null;
        }
        return scene.CreateEntity(EntityName).AddComponent<T>();
    }

    public static void Add<T>(List<T> pool, T vibration) where T : Component
    {
        if (!pool.Contains(vibration)) pool.Add(vibration);
    }
}
