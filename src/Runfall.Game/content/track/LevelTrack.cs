using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The level's road: sky and sun, the ground, the runner at the start line, and the <see cref="Spawner"/> that lays
/// the sections of the stored level out when the scene starts (drawn from the level's set, see <see cref="LevelSets"/>:
/// each later set busier), followed by the run-out.
/// The finish belongs on the run-out: after the spawner has started, <see cref="Spawner.FinishLinePoint"/> is the
/// run-out's "FinishLinePoint" (and <see cref="Spawner.TrackEnd"/> the start of the run-out); code built before the
/// layout can wait for <see cref="Spawner.LaidOut"/>.
/// </summary>
public sealed class LevelTrack
{
    public const string GroundTag = "Ground";

    private LevelTrack(Entity runner, Spawner spawner, Transform ground, TrackLooks looks, TrackTuning tuning, TrackRest? rest)
    {
        Rest = rest;
        Tuning = tuning;
        Runner = runner;
        Spawner = spawner;
        Ground = ground;
        Looks = looks;
    }

    public Entity Runner { get; }

    public Spawner Spawner { get; }

    /// <summary>The stretched ground; its z scale is the track's length once laid out.</summary>
    public Transform Ground { get; }

    public TrackLooks Looks { get; }

    /// <summary>The numbers the road was built with; what is built along it later reads them here.</summary>
    public TrackTuning Tuning { get; }

    /// <summary>What lets the track's far parts rest; null when the tuning keeps them all running.</summary>
    public TrackRest? Rest { get; }

    /// <summary>Lets the parts under <paramref name="root"/> rest with the track's while far from the runner.</summary>
    public void RestsWithTrack(Entity root) => Rest?.Include(root);

    /// <summary>Builds the road and the runner into <paramref name="scene"/>.</summary>
    public static LevelTrack Build(Scene scene, TrackTuning? tuning = null, RunnerTuning? runnerTuning = null, SectionCounts? sections = null,
        EconomyTuning? coins = null, LevelSets? levels = null)
    {
        LevelTrack? track = null;
        scene.Batch(() => track = BuildInBatch(scene, tuning ?? new TrackTuning(), runnerTuning, sections ?? new SectionCounts(), coins ?? new EconomyTuning(),
            (levels ?? new LevelSets()).Sets));
        return track!;
    }

    private static LevelTrack BuildInBatch(Scene scene, TrackTuning t, RunnerTuning? runnerTuning, SectionCounts sections, EconomyTuning coins,
        IReadOnlyList<LevelSet> levels)
    {
        var looks = new TrackLooks(t);
        Lighting(scene, t);

        var ground = scene.CreateEntity("Ground");
        ground.Transform.LocalScale = new Vector3(t.TrackWidth, 1f, 1f);
        Surface(scene, "GroundSurface", ground.Transform, looks.Ground);

        // Behind the start line the ground keeps a fixed length.
        var pad = scene.CreateEntity("StartPad");
        pad.Transform.Position = new Vector3(0f, 0f, -t.GroundBehindStart);
        pad.Transform.LocalScale = new Vector3(t.TrackWidth, 1f, t.GroundBehindStart);
        looks.StartPad.MainTextureTiling = new Vector2(1f, t.GroundBehindStart / Spawner.GroundTileLength);
        Surface(scene, "StartPadSurface", pad.Transform, looks.StartPad);

        var runner = scene.Instantiate(RunnerTemplate.Create(runnerTuning), Vector3.Zero, Quaternion.Identity);

        var startPoint = scene.CreateEntity("StartPoint").Transform;
        startPoint.Position = new Vector3(0f, 0f, t.FirstSectionZ);
        var spawner = scene.CreateEntity("Spawner").AddComponent<Spawner>();
        spawner.StartPoint = startPoint;
        spawner.ZIncrease = t.GapBetweenSections;
        spawner.ObjectsToSpawn = TrackSections.Build(levels, looks, t, coins, runner.Transform, sections);
        spawner.EndingSpawn = new List<EntityTemplate> { RunOutPiece.Create(looks, t) };
        spawner.ResizeGround = true;
        spawner.Ground = ground.Transform;
        spawner.Ground_Mat = looks.Ground;

        TrackRest? rest = null;
        if (t.RestFarParts)
        {
            rest = scene.CreateEntity("TrackRest").AddComponent<TrackRest>();
            rest.Runner = runner.Transform;
            rest.Spawner = spawner;
            rest.WakeAhead = t.WakeAhead;
            rest.RestBehind = t.RestBehind;
        }
        return new LevelTrack(runner, spawner, ground.Transform, looks, t, rest);
    }

    /// <summary>A unit slab under <paramref name="parent"/> from its origin forward, top at y = 0: the parent's scale sizes it.</summary>
    private static void Surface(Scene scene, string name, Transform parent, Material material)
    {
        var surface = scene.CreateEntity(name, parent);
        surface.Tag = GroundTag;
        surface.Transform.LocalPosition = new Vector3(0f, -0.5f, 0.5f);
        surface.AddComponent<BoxCollider>();
        surface.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
    }

    private static void Lighting(Scene scene, TrackTuning t)
    {
        var sky = scene.CreateEntity("Sky").AddComponent<SceneLighting>();
        sky.FogStart = t.FogStart;
        sky.FogEnd = t.FogEnd;
        var sun = scene.CreateEntity("Sun");
        sun.Transform.EulerAngles = t.SunAngles;
        sun.AddComponent<Light>().Intensity = t.SunIntensity;
    }
}
