using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Moving dressing on the obstacles, assembled from manipulator workers: a warning sign that rocks on top of a
/// doorway and lamps that beat on the pistons' housings. Nothing here has a collider, so none of it changes how a
/// run plays.
/// </summary>
public static class ObstacleDecor
{
    public static readonly Color SignYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color LampGlow = new(1f, 0.35f, 0.05f);

    /// <summary>Degrees the sign rocks to each side, and seconds for one rock there and back.</summary>
    public const float SignSwing = 14f;
    public const float SignSwingTime = 1.6f;

    /// <summary>How much a lamp swells at its beat, and seconds between beats.</summary>
    public const float LampBeat = 1.35f;
    public const float LampBeatTime = 0.7f;

    /// <summary>A yellow sign on a post standing on top of the point <paramref name="top"/>, rocking side to side from its foot.</summary>
    public static Entity RockingSign(Entity parent, string name, Vector3 top, TrackLooks looks)
    {
        var pivot = parent.Scene.CreateEntity(name, parent.Transform);
        pivot.Transform.LocalPosition = top;
        TrackParts.Prop(pivot, name + "Post", new Vector3(0f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), looks.Frame);
        var sign = new Material(SignYellow, "WarningSign") { Emission = SignYellow * 0.15f };
        var board = TrackParts.Prop(pivot, name + "Board", new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.6f, 0.06f), sign);
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f); // a diamond, as warning signs are
        Swing.Add(pivot, SignSwing, SignSwingTime);
        return pivot;
    }

    /// <summary>A glowing lamp on top of the point <paramref name="top"/> that swells and settles without end.</summary>
    public static Entity WarningLamp(Entity parent, string name, Vector3 top)
    {
        var lamp = parent.Scene.CreateEntity(name, parent.Transform);
        lamp.Transform.LocalPosition = top + new Vector3(0f, 0.15f, 0f);
        lamp.Transform.LocalScale = new Vector3(0.3f);
        lamp.AddComponent<MeshRenderer>().With(PrimitiveType.Sphere, new Material(LampGlow, "WarningLamp") { Emission = LampGlow * 0.8f });
        Pulse.Add(lamp, LampBeat, LampBeatTime);
        return lamp;
    }
}
