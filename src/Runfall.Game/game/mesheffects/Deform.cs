using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

/// <summary>
/// Dents the entity's mesh where a contact lands harder than <see cref="minDamage"/>: vertices within
/// <see cref="deformRadius"/> of a contact point move toward the negative axes by the contact point's own positive
/// local coordinates, weakened with distance, and never end up farther than <see cref="maxDeform"/> from where they
/// started. Each denting hit plays one of <see cref="collisionSounds"/> (ids of sounds registered with the host's
/// audio, which has no position: the sound is heard the same wherever the hit is). The mesh renderer's mesh (the engine's mesh
/// filter) becomes this entity's own copy at start, so a dent never shows on another entity that shared it; a
/// mesh collider, if there is one, takes the dented mesh, and without one only the drawn mesh changes (noted once,
/// unless <see cref="drawnOnly"/> says the entity is only a look whose physics shape lives elsewhere).
/// </summary>
public class Deform : Component
{
    public const float SoundVolume = 0.5f;

    public float deformRadius = 0.2f;
    public float maxDeform = 0.1f;
    public float damageFalloff = 1f;
    public float damageMultiplier = 1f;
    public float minDamage = 1f;
    public List<string> collisionSounds = new();

    /// <summary>The entity is only drawn (its physics shape is another entity's): dents change the drawn mesh, by design.</summary>
    public bool drawnOnly;

    public MeshRenderer? filter;
    public Rigidbody? physics;
    public MeshCollider? coll;
    public Vector3[] startingVerticies = Array.Empty<Vector3>();
    public Vector3[] meshVerticies = Array.Empty<Vector3>();

    private bool reportedNoCollider;

    protected override void OnStart()
    {
        filter = GetComponent<MeshRenderer>();
        physics = GetComponent<Rigidbody>();
        coll = GetComponent<MeshCollider>();
        if (filter?.Mesh is not { } shared)
        {
            Log.Error($"{this}: no mesh to dent; hits leave it as it is");
            return;
        }
        var mesh = shared.Copy(shared.Name + " (Dented)");
        filter.Mesh = mesh;
        startingVerticies = (Vector3[])mesh.Vertices.Clone();
        meshVerticies = (Vector3[])mesh.Vertices.Clone();
        coll?.SharedMesh = mesh;
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision);

    /// <summary>
    /// A contact as the physics reports one at its beginning; also for hits that the physics only sees as a
    /// trigger crossing (see <see cref="CrashDent"/>).
    /// </summary>
    public void Hit(Collision collision)
    {
        if (!(collision.Impulse.Length() > minDamage) || filter?.Mesh is not { } mesh || meshVerticies.Length == 0) return;

        if (collisionSounds.Count > 0)
            Host.Audio.Play(collisionSounds[Random.Range(0, collisionSounds.Count)], SoundVolume);

        var contacts = collision.Contacts;
        for (int c = 0; c < contacts.Count; c++) Dent(Transform.InverseTransformPoint(contacts[c].Point));

        mesh.Vertices = meshVerticies;
        // The faces keep catching the light as they lie after the dent.
        mesh.RecalculateNormals();
        if (coll is not null) coll.SharedMesh = mesh;
        else if (!drawnOnly && !reportedNoCollider)
        {
            reportedNoCollider = true;
            Log.Info($"{this}: no mesh collider; dents change the drawn mesh only");
        }
    }

    /// <summary>One contact point, in the entity's local space, dents the vertices around it.</summary>
    public void Dent(Vector3 p)
    {
        if (!(deformRadius > 0f)) return;
        for (int i = 0; i < meshVerticies.Length; i++)
        {
            var v = meshVerticies[i];
            float d = Vector3.Distance(v, p);
            float o = Vector3.Distance(startingVerticies[i], v);
            if (!(d < deformRadius) || !(o < maxDeform)) continue;
            float f = 1f - d / deformRadius * damageFalloff;
            var dent = new Vector3(
                Math.Clamp(p.X * f, 0f, maxDeform),
                Math.Clamp(p.Y * f, 0f, maxDeform),
                Math.Clamp(p.Z * f, 0f, maxDeform));
            meshVerticies[i] = Limit(startingVerticies[i], v - dent * damageMultiplier);
        }
    }

    /// <summary>
    /// Keeps a vertex within <see cref="maxDeform"/> of where it started: a dent of up to that much on every axis
    /// would otherwise carry it past the limit in one hit.
    /// </summary>
    private Vector3 Limit(Vector3 start, Vector3 moved)
    {
        var offset = moved - start;
        float length = offset.Length();
        return length > maxDeform && length > 0f ? start + offset * (maxDeform / length) : moved;
    }
}
