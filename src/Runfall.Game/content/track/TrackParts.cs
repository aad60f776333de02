using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The building blocks of sections: deadly boxes, plain props, side rails and the section's end point.</summary>
public static class TrackParts
{
    public const string ObstacleTag = "Obstacle";

    /// <summary>A deadly box: tagged "Obstacle", a collider and a cube of the same size (its scale).</summary>
    public static Entity Obstacle(Entity parent, string name, Vector3 localCentre, Vector3 size, Material material)
    {
        var e = parent.Scene.CreateEntity(name, parent.Transform);
        e.Tag = ObstacleTag;
        e.Transform.LocalPosition = localCentre;
        e.Transform.LocalScale = size;
        e.AddComponent<Obstacle>();
        e.AddComponent<BoxCollider>();
        e.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
        return e;
    }

    /// <summary>A box hanging over the road from x = <paramref name="fromX"/> to <paramref name="toX"/>, at head height.</summary>
    public static Entity HangingBox(TrackTuning t, Entity parent, string name, float fromX, float toX, float z, Material material, float? depth = null)
    {
        float left = MathF.Min(fromX, toX), right = MathF.Max(fromX, toX);
        return Obstacle(parent, name, new Vector3((left + right) / 2f, t.HangMiddle, z),
            new Vector3(right - left, t.HangHeight, depth ?? t.BarDepth), material);
    }

    /// <summary>A bar from one side of the road (+1 right, −1 left) to just past its middle.</summary>
    public static Entity SideBar(TrackTuning t, Entity parent, string name, float side, float z, Material material, Material post)
    {
        float edge = side * t.HalfWidth;
        var bar = HangingBox(t, parent, name, edge, -side * t.ReachPastMiddle, z, material);
        Post(t, parent, name + "Post", side, z, post);
        return bar;
    }

    /// <summary>A grey post standing just outside the road's edge, holding up whatever hangs there.</summary>
    public static Entity Post(TrackTuning t, Entity parent, string name, float side, float z, Material material)
    {
        var x = side * (t.HalfWidth + 0.15f);
        return Prop(parent, name, new Vector3(x, t.HangTop / 2f + 0.1f, z), new Vector3(0.3f, t.HangTop + 0.2f, 0.3f), material);
    }

    /// <summary>A box that is only seen: no collider, nothing to hit.</summary>
    public static Entity Prop(Entity parent, string name, Vector3 localCentre, Vector3 size, Material material)
    {
        var e = parent.Scene.CreateEntity(name, parent.Transform);
        e.Transform.LocalPosition = localCentre;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
        return e;
    }

    /// <summary>An empty point under <paramref name="parent"/>.</summary>
    public static Transform Point(Entity parent, string name, Vector3 localPosition)
    {
        var t = parent.Scene.CreateEntity(name, parent.Transform).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>Low kerbs along both edges of a section, striped with <paramref name="accent"/> at its start.</summary>
    public static void Rails(TrackTuning t, Entity section, float length, Material rail, Material accent)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (t.HalfWidth + 0.15f);
            Prop(section, side < 0 ? "LeftRail" : "RightRail", new Vector3(x, 0.1f, length / 2f), new Vector3(0.3f, 0.2f, length), rail);
            Prop(section, side < 0 ? "LeftMark" : "RightMark", new Vector3(x, 0.12f, 0.5f), new Vector3(0.32f, 0.22f, 1f), accent);
        }
    }

    /// <summary>Makes <paramref name="root"/> a section of <paramref name="length"/> metres: rails and the end point.</summary>
    public static void Section(Entity root, float length, TrackLooks looks, TrackTuning t, EconomyTuning coins)
    {
        var section = root.AddComponent<SectionTemplate>();
        section.EndPoint = Point(root, "EndPoint", new Vector3(0f, 0f, length));
        Rails(t, root, length, looks.Rail, looks.RailAccent);
        TrackCoins.Place(root, coins);
    }
}
