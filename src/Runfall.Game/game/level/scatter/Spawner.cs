using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Managers;

/// <summary>
/// Scatters a random number of random entities inside the box between two corner points, optionally turned about
/// the up axis and scaled. A count range whose minimum is above its maximum is a data error: the batch is skipped.
/// </summary>
public class Spawner : Component
{
    public List<EntityTemplate> ObjectsToSpawn = new();
    public Transform? SpawnParent;
    public Transform MinPoint = null!;
    public Transform MaxPoint = null!;
    public int MinNumberOfSpawns;
    public int MaxNumberOfSpawns;
    public bool Rotate;
    public bool Scale;
    public float ScaleMultiply = 1f;
    public bool SpawnAtStart;

    protected override void OnStart()
    {
        if (SpawnAtStart) StartSpawning();
    }

    /// <summary>Scatters one batch now: between the minimum and the maximum (excluded) entities; equal bounds give exactly that many.</summary>
    public void StartSpawning()
    {
        if (MinNumberOfSpawns > MaxNumberOfSpawns)
        {
            Log.Error($"{this}: MinNumberOfSpawns {MinNumberOfSpawns} is above MaxNumberOfSpawns {MaxNumberOfSpawns}; nothing is scattered");
            return;
        }
        if (ObjectsToSpawn.Count == 0 || MinPoint is null || MaxPoint is null)
        {
            Log.Error($"{this}: needs templates and both corner points; nothing is scattered");
            return;
        }
        int count = Random.Range(MinNumberOfSpawns, MaxNumberOfSpawns);
        Vector3 min = MinPoint.Position, max = MaxPoint.Position;
        for (int i = 0; i < count; i++)
        {
            float x = Random.Range(min.X, max.X);
            float y = Random.Range(min.Y, max.Y);
            float z = Random.Range(min.Z, max.Z);
            var scale = Scale ? Vector3.One * ScaleMultiply : Vector3.One;
            var template = ObjectsToSpawn.GetRandom();
            var rotation = Rotate ? Rotations.Euler(0f, Random.Range(0, 360), 0f) : Quaternion.Identity;
            var spawned = Scene.Instantiate(template, new Vector3(x, y, z), rotation, SpawnParent);
            spawned.Transform.LocalScale = scale;
            OnSpawn(spawned);
        }
    }

    /// <summary>Called with each scattered entity, for subclasses that dress them up.</summary>
    public virtual void OnSpawn(Entity ob)
    {
    }
}
