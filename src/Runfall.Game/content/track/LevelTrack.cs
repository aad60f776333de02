using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The level's road: sky and sun, the ground, the runner at the start line, and the <see cref="Spawner"/> that lays
/// the sections of the stored level out when the scene starts (three sets: level 0, level 1, level 2 and above,
/// each longer and busier), followed by the run-out.
/// The finish belongs on the run-out: after the spawner has started, <see cref="Spawner.FinishLinePoint"/> is the
/// run-out's "FinishLinePoint" (and <see cref="Spawner.TrackEnd"/> the start of the run-out); code built before the
/// layout can wait for <see cref="Spawner.LaidOut"/>.
/// </summary>
public sealed class LevelTrack
{
    public const string GroundTag = "Ground";

    private LevelTrack(Entity runner, Spawner spawner, Transform ground, TrackLooks looks)
    {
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

    /// <summary>Builds the road and the runner into <paramref name="scene"/>.</summary>
    public static LevelTrack Build(Scene scene, RunnerTuning? runnerTuning = null, SectionCounts? sections = null)
    {
        LevelTrack? track = null;
        scene.Batch(() => track = BuildInBatch(scene, runnerTuning, sections ?? new SectionCounts()));
        return track!;
    }

    /// <summary>The three section sets; the last one serves every level from 2 on.</summary>
    public static List<SpawnerTemplates> SectionSets(TrackLooks looks, Transform runner, SectionCounts counts)
    {
        var sideBars = SideBarsSection.Create(looks);
        var gapGates = GapGatesSection.Create(looks);
        var pistons = PistonsSection.Create(looks);
        var sliders = SlidersSection.Create(looks);
        var doors = DoorsSection.Create(looks);
        var chaser = ChaserSection.Create(looks, runner);
        var zigzag = ZigzagSection.Create(looks);
        return new List<SpawnerTemplates>
        {
            Set(counts.Level0, sideBars, gapGates, pistons),
            Set(counts.Level1, sideBars, gapGates, pistons, sliders, doors),
            Set(counts.Level2, zigzag, gapGates, pistons, sliders, doors, chaser),
        };
    }

    private static SpawnerTemplates Set(int count, params EntityTemplate[] templates) =>
        new() { Count = count, Templates = new List<EntityTemplate>(templates), RemoveOnSelection = true };

    private static LevelTrack BuildInBatch(Scene scene, RunnerTuning? runnerTuning, SectionCounts sections)
    {
        var looks = new TrackLooks();
        Lighting(scene);

        var ground = scene.CreateEntity("Ground");
        ground.Transform.LocalScale = new Vector3(TrackTuning.TrackWidth, 1f, 1f);
        Surface(scene, "GroundSurface", ground.Transform, looks.Ground);

        // Behind the start line the ground keeps a fixed length.
        var pad = scene.CreateEntity("StartPad");
        pad.Transform.Position = new Vector3(0f, 0f, -TrackTuning.GroundBehindStart);
        pad.Transform.LocalScale = new Vector3(TrackTuning.TrackWidth, 1f, TrackTuning.GroundBehindStart);
        looks.StartPad.MainTextureTiling = new Vector2(1f, TrackTuning.GroundBehindStart / Spawner.GroundTileLength);
        Surface(scene, "StartPadSurface", pad.Transform, looks.StartPad);

        var runner = scene.Instantiate(RunnerTemplate.Create(runnerTuning), Vector3.Zero, Quaternion.Identity);

        var startPoint = scene.CreateEntity("StartPoint").Transform;
        startPoint.Position = new Vector3(0f, 0f, TrackTuning.FirstSectionZ);
        var spawner = scene.CreateEntity("Spawner").AddComponent<Spawner>();
        spawner.StartPoint = startPoint;
        spawner.ZIncrease = TrackTuning.GapBetweenSections;
        spawner.ObjectsToSpawn = SectionSets(looks, runner.Transform, sections);
        spawner.EndingSpawn = new List<EntityTemplate> { RunOutPiece.Create(looks) };
        spawner.ResizeGround = true;
        spawner.Ground = ground.Transform;
        spawner.Ground_Mat = looks.Ground;

        return new LevelTrack(runner, spawner, ground.Transform, looks);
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

    private static void Lighting(Scene scene)
    {
        var sky = scene.CreateEntity("Sky").AddComponent<SceneLighting>();
        sky.FogStart = TrackTuning.FogStart;
        sky.FogEnd = TrackTuning.FogEnd;
        var sun = scene.CreateEntity("Sun");
        sun.Transform.EulerAngles = TrackTuning.SunAngles;
        sun.AddComponent<Light>().Intensity = TrackTuning.SunIntensity;
    }
}
