using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Timing;

/// <summary>At play spawns "ObjectToSpawn" at the position of "PositionToSpawn", and plays the copy's manipulator when asked.</summary>
public class M_SpawnOnPlay : ManipulatorWorker
{
    public M_DataEntity ObjectToSpawn = new("ObjectToSpawn");
    public M_DataTransform PositionToSpawn = new("PositionToSpawn");
    public bool PlayManipulator;

    public override List<M_Data> GetFields() => new() { ObjectToSpawn, PositionToSpawn };

    public override void Play()
    {
        var at = PositionToSpawn.value?.Position ?? Transform.Position;
        var copy = Spawning.At(this, ObjectToSpawn.value, at);
        if (copy is null || !PlayManipulator) return;
        if (copy.GetComponent<Manipulator>() is { } m) m.Play();
        else Log.Error($"M_SpawnOnPlay on {Name}: the copy of {copy.Name} has no manipulator to play");
    }
}

/// <summary>Spawns its entity under "ObjectParent" (keeping the entity's own pose relative to the parent) when its event fires.</summary>
public class M_SpawnAtPosition : M_LTTimedEvent
{
    public M_DataEntity ObjectToSpawn = new("ObjectToSpawn");
    public M_DataTransform ObjectParent = new("ObjectParent");

    public override List<M_Data> GetFields() => new() { ObjectToSpawn, ObjectParent };

    public override void DoEvent() => Spawning.Under(this, ObjectToSpawn.value, ObjectParent.value);
}

/// <summary>At play spawns one random entity of its list at the target's position.</summary>
public class M_SpawnFromListOnPlay : M_TransformBase
{
    public M_DataListEntity Objects = new("Objects", new List<Entity>());

    public override void Play() => Spawning.At(this, Spawning.Pick(this, Objects.value), transform?.Position ?? Transform.Position);
}

/// <summary>Spawns a random entity of its list at the target every <see cref="SpawnEvery"/> of the life time (at most one per update).</summary>
public class M_SpawnFromListEvery : M_TransformBase
{
    public M_DataListEntity list = new("list", new List<Entity>());
    public float SpawnEvery = 0.25f;
    public bool SpawnOnStart;
    public float NextTimer;

    public override List<M_Data> GetFields() => new() { list };

    public override void Play()
    {
        NextTimer = SpawnEvery;
        if (SpawnOnStart) Spawn();
    }

    public override void DoUpdate()
    {
        if (!(GetRLifeTime() >= NextTimer)) return;
        NextTimer += SpawnEvery;
        Spawn();
    }

    private void Spawn() => Spawning.At(this, Spawning.Pick(this, list.value), transform?.Position ?? Transform.Position);
}

/// <summary>
/// At play starts a routine on this worker that spawns one entity from <see cref="Objects"/> at each point of
/// "Points" in turn, <see cref="SpawnEvery"/> seconds apart (scaled time); it runs on through a stop or a new play
/// and ends only with the points or with this worker's entity.
/// </summary>
public class M_SpawnFromListUsingListPosition : ManipulatorWorker
{
    public M_DataListVector3 Points = new("Points", new List<Vector3>());
    public M_SceneListGetter? Objects;
    public M_DataVector3 Rotation = new("Rotation");
    public bool RandomizeEverySpawn;
    public float SpawnEvery;

    public override List<M_Data> GetFields() => new() { Points, Rotation };

    public override void Play()
    {
        if (Objects is null)
        {
            Log.Error($"M_SpawnFromListUsingListPosition on {Name}: no list of entities; nothing is spawned");
            return;
        }
        StartRoutine(SpawnAlong());
    }

    private IEnumerator SpawnAlong()
    {
        var pool = Objects!.GetList();
        var o = Spawning.Pick(this, pool);
        var points = Points.value ?? new List<Vector3>();
        for (int i = 0; i < points.Count && o is not null; i++)
        {
            Scene.Instantiate(o, points[i], Rotations.Euler(Rotation.value));
            if (RandomizeEverySpawn) o = Spawning.Pick(this, pool);
            if (SpawnEvery > 0f) yield return new WaitSeconds(SpawnEvery);
        }
        yield return null;
    }
}

/// <summary>
/// Spawns batches as children of the transforms of "Positions": a batch every <see cref="SpawnEvery"/> of the life
/// time (several in one update when several intervals passed), each of <see cref="SpawnPercentage"/> % of
/// "Objects" (rounded down), at the next position in turn or at a random one. An interval at or below
/// <see cref="MinimumSpawnEvery"/> is refused at play (one error line), so a batch loop always ends.
/// </summary>
public class M_SpawnFromListUsingListTransform : ManipulatorWorker
{
    public const float MinimumSpawnEvery = 0.001f;

    public M_DataListTransform Positions = new("Positions", new List<Transform>());
    public M_DataListEntity Objects = new("Objects", new List<Entity>());
    public float SpawnEvery = 0.25f;
    public float SpawnPercentage = 100f;
    public bool RandomizePositions;
    public float Timer;
    public int SpawnIndex;
    private bool _refused;

    public override List<M_Data> GetFields() => new() { Positions, Objects };

    public override void Play()
    {
        Timer = SpawnEvery;
        SpawnIndex = -1;
        _refused = !(SpawnEvery > MinimumSpawnEvery);
        if (_refused) Log.Error($"M_SpawnFromListUsingListTransform on {Name}: SpawnEvery {SpawnEvery} must be above {MinimumSpawnEvery}; no batches this play");
        else if (Positions.value is not { Count: > 0 }) Log.Error($"M_SpawnFromListUsingListTransform on {Name}: no \"Positions\"; nothing is spawned");
    }

    public override void DoUpdate()
    {
        if (_refused) return;
        float rl = GetRLifeTime();
        while (rl > Timer)
        {
            SpawnBatch();
            Timer += SpawnEvery;
        }
    }

    private void SpawnBatch()
    {
        var positions = Positions.value;
        var objects = Objects.value;
        if (positions is not { Count: > 0 } || objects is not { Count: > 0 }) return;
        int n = (int)MathF.Floor(SpawnPercentage / 100f * objects.Count);
        for (int i = 0; i < n; i++)
        {
            Transform parent;
            if (RandomizePositions) parent = positions.GetRandom();
            else
            {
                SpawnIndex = (SpawnIndex + 1) % positions.Count;
                parent = positions[SpawnIndex];
            }
            Spawning.Under(this, objects.GetRandom(), parent);
        }
    }
}
