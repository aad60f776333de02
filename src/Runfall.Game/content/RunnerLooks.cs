using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// What makes the runner's capsules read as a person: a round joint where two limbs meet (so a bent knee or elbow
/// shows no gap), hands, shoes, and a face whose eyes show which way the head looks. Looks only: no colliders.
/// </summary>
internal static class RunnerLooks
{
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f);
    private static readonly Color Shoe = new(0.16f, 0.17f, 0.22f);

    public static void AddDetails(Transform ragdoll, RunnerTuning t)
    {
        var body = new Material(t.BodyColor, "RunnerBody");
        var skin = new Material(t.HeadColor, "RunnerSkin");
        var eye = new Material(Eye, "RunnerEye");
        var shoe = new Material(Shoe, "RunnerShoe");
        for (int i = 0; i < ragdoll.ChildCount; i++)
        {
            var bone = ragdoll.GetChild(i).Entity;
            // A joint ball at the pivot, as thick as the limb that hangs from it.
            if (bone.GetComponent<Joint>() is not null && bone.GetComponent<CapsuleCollider>() is { } limb)
                Ball(bone, "Joint", Vector3.Zero, limb.Radius * 1.05f, body);
            if (bone.Name.EndsWith("Forearm")) Ball(bone, "Hand", new Vector3(0f, -0.29f, 0f), 0.065f, skin);
            if (bone.Name.EndsWith("Shin")) Block(bone, "Shoe", new Vector3(0f, -0.47f, 0.05f), new Vector3(0.12f, 0.08f, 0.26f), shoe);
            if (bone.Name == "Head")
            {
                Ball(bone, "LeftEye", new Vector3(-0.045f, 0.17f, 0.105f), 0.024f, eye);
                Ball(bone, "RightEye", new Vector3(0.045f, 0.17f, 0.105f), 0.024f, eye);
                Ball(bone, "Nose", new Vector3(0f, 0.13f, 0.118f), 0.02f, skin);
            }
        }
    }

    private static void Ball(Entity bone, string name, Vector3 at, float radius, Material material)
    {
        var e = bone.Scene.CreateEntity(bone.Name + name, bone.Transform);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = Vector3.One * (2f * radius);
        e.AddComponent<MeshRenderer>().With(PrimitiveType.Sphere, material);
    }

    private static void Block(Entity bone, string name, Vector3 at, Vector3 size, Material material)
    {
        var e = bone.Scene.CreateEntity(bone.Name + name, bone.Transform);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
    }
}
