using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;
using KelpLib.GameTemplate;

/// <summary>
/// Lays the level's track out when the scene starts: sections drawn from the set of the stored level number
/// (the last set serves every higher level), end to end along +z from <see cref="StartPoint"/>, then an ending
/// piece, then the ground stretched to the end with its texture tiled once every 5 m.
/// A set without candidates is a data error: it is reported once and the next valid set below it (else above it)
/// is used, so the level still gets a track.
/// </summary>
public class Spawner : Component
{
    /// <summary>Metres of ground that one repeat of its texture covers.</summary>
    public const float GroundTileLength = 5f;

    public List<SpawnerTemplates> ObjectsToSpawn = new();
    public List<EntityTemplate> EndingSpawn = new();
    public Transform StartPoint = null!;
    public float ZIncrease;
    public int spawnCount;
    public bool ResizeGround;
    public Transform? Ground;
    public Material? Ground_Mat;

    /// <summary>The set that was laid out, or -1 when none was usable.</summary>
    public int chosenSet = -1;

    /// <summary>The placed sections, in order along the track.</summary>
    public readonly List<Entity> sections = new();

    /// <summary>The ending piece, when one was placed.</summary>
    public Entity? ending;

    public bool IsLaidOut { get; private set; }

    /// <summary>Where the last section ends and the ending piece begins (world position).</summary>
    public Vector3 TrackEnd { get; private set; }

    /// <summary>
    /// The ending piece's "FinishLinePoint" child: where the finish line belongs. Null before the layout, or when the
    /// ending piece has no such point (then <see cref="TrackEnd"/> is the place to use).
    /// </summary>
    public Transform? FinishLinePoint { get; private set; }

    /// <summary>Called once, right after the layout (components that start before the spawner can wait for it).</summary>
    public event Action<Spawner>? LaidOut;

    protected override void OnStart() => LayOut();

    private void LayOut()
    {
        if (IsLaidOut) return;
        IsLaidOut = true;
        if (StartPoint is null)
        {
            Log.Error($"{this}: no StartPoint; the track is not laid out");
            return;
        }

        int level = GameManager.instance is { } manager ? manager.CurrentLevel : 0;
        chosenSet = ChooseSet(level);
        if (chosenSet >= 0) PlaceSections(ObjectsToSpawn[chosenSet]);

        TrackEnd = StartPoint.Position;
        if (EndingSpawn.Count > 0)
        {
            var template = EndingSpawn.GetRandom();
            if (template is not null)
            {
                ending = Scene.Instantiate(template, StartPoint.Position, Quaternion.Identity);
                FinishLinePoint = ending.Transform.Find("FinishLinePoint");
            }
        }

        if (ResizeGround) StretchGround(StartPoint.Position.Z);
        LaidOut?.Invoke(this);
    }

    /// <summary>The set for <paramref name="level"/> clamped to the sets; an unusable one gives way to its nearest usable neighbour.</summary>
    private int ChooseSet(int level)
    {
        if (ObjectsToSpawn.Count == 0)
        {
            Log.Error($"{this}: no section sets; only the ending piece is placed");
            return -1;
        }
        int wanted = Math.Clamp(level, 0, ObjectsToSpawn.Count - 1);
        for (int i = 0; i < ObjectsToSpawn.Count; i++)
            if (!Usable(ObjectsToSpawn[i]))
                Log.Error($"{this}: section set {i} has no templates; it is left out");
        for (int i = wanted; i >= 0; i--)
            if (Usable(ObjectsToSpawn[i])) return i;
        for (int i = wanted + 1; i < ObjectsToSpawn.Count; i++)
            if (Usable(ObjectsToSpawn[i])) return i;
        return -1;
    }

    private static bool Usable(SpawnerTemplates? set) => set is not null && set.Templates.Count > 0;

    private void PlaceSections(SpawnerTemplates set)
    {
        if (set.Count < 0) Log.Error($"{this}: section set {chosenSet} asks for {set.Count} sections; none are placed");
        while (spawnCount < set.Count)
        {
            var template = set.GetRandom();
            spawnCount++;
            if (template is null) continue;
            var section = Scene.Instantiate(template, StartPoint.Position, Quaternion.Identity);
            sections.Add(section);
            var end = section.GetComponent<SectionTemplate>()?.EndPoint;
            if (end is null)
                Log.Error($"{this}: section {template.Name} has no SectionTemplate with an EndPoint; the next one starts where it started");
            else
                StartPoint.Position = end.Position;
            StartPoint.Position += new Vector3(0f, 0f, ZIncrease);
        }
    }

    private void StretchGround(float endZ)
    {
        if (Ground is not null)
        {
            var scale = Ground.LocalScale;
            Ground.LocalScale = new Vector3(scale.X, scale.Y, endZ);
            // A static shape is sized when it is built: touching the colliders has them rebuilt at the new length.
            var colliders = Ground.Entity.GetComponentsInChildren<Collider>(includeInactive: true);
            for (int i = 0; i < colliders.Count; i++) colliders[i].Center = colliders[i].Center;
        }
        if (Ground_Mat is not null) Ground_Mat.MainTextureTiling = new Vector2(1f, endZ / GroundTileLength);
    }
}
