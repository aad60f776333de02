using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// A step of the track's dressing: a breakable sign at the start of every laid-out section, hanging in from the
/// left and the right edge in turn on a grey arm. Leaning hard into one shatters it; its pieces fall on the debris
/// layer, which the runner passes through.
/// </summary>
public class HangSigns : QueueEntry
{
    public Spawner? spawner;
    public Material? face;
    public Material? edge;
    public Material? arm;
    public DressingTuning tuning = new();

    /// <summary>Half the road's width: a sign's post stands just outside it.</summary>
    public float roadHalfWidth = new TrackTuning().HalfWidth;

    public override void OnRun()
    {
        if (spawner is not null && face is not null && edge is not null && arm is not null)
        {
            var mesh = SignMesh.Create(tuning.SignSize, tuning.SignCells);
            for (int i = 0; i < spawner.sections.Count; i++) Sign(spawner.sections[i], i % 2 == 0 ? -1f : 1f, mesh);
        }
        OnDone();
    }

    private void Sign(Entity section, float side, Mesh mesh)
    {
        float innerX = side * tuning.SignReach;
        float centreX = innerX + side * tuning.SignSize.X / 2f;
        var sign = Scene.CreateEntity("Sign", section.Transform);
        sign.Layer = PhysicsLayers.Debris;
        sign.Transform.LocalPosition = new Vector3(centreX, tuning.SignMiddle, tuning.SignZ);
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = new[] { edge!, face! };
        var explosion = sign.AddComponent<TriangleExplosion>();

        // The hit volume is a part of its own on the default layer: the debris layer never meets the runner.
        var hitZone = Scene.CreateEntity("SignHitZone", sign.Transform);
        hitZone.Transform.LocalPosition = Vector3.Zero;
        var box = hitZone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = tuning.SignSize;
        hitZone.AddComponent<ShatterOnHit>().explosion = explosion;

        // The arm it hangs from, out to a post beyond the rail; only seen, never hit.
        float edgeX = side * (roadHalfWidth + 0.15f);
        float armTop = tuning.SignMiddle + tuning.SignSize.Y / 2f + 0.06f;
        TrackParts.Prop(section, "SignArm", new Vector3((innerX + edgeX) / 2f + side * 0.2f, armTop, tuning.SignZ),
            new Vector3(MathF.Abs(edgeX - innerX) + 0.4f, 0.08f, 0.08f), arm!);
        TrackParts.Prop(section, "SignPost", new Vector3(edgeX, armTop / 2f, tuning.SignZ), new Vector3(0.12f, armTop, 0.12f), arm!);
    }
}
