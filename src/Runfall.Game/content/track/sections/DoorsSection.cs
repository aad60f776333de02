using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// A doorway with two doors, one over each half of the road; every 3 s the open one shuts and the other opens.
/// Lean through whichever is open as you get there.
/// </summary>
public static class DoorsSection
{
    public const string Name = "Doors";
    public const float Length = 26f;
    public const float DoorwayZ = 12f;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins) => new(Name, root =>
    {
        TrackParts.Section(root, Length, looks, t, coins);
        var doorway = root.Scene.CreateEntity("Doorway", root.Transform);
        doorway.Transform.LocalPosition = new Vector3(0f, 0f, DoorwayZ);
        var doors = doorway.AddComponent<DoorsObstackle>();
        (doors.LeftDoorOpen, doors.LeftDoorClose) = Door(doorway, "LeftDoor", -1f, looks, t);
        (doors.RightDoorOpen, doors.RightDoorClose) = Door(doorway, "RightDoor", +1f, looks, t);

        TrackParts.Post(t, doorway, "LeftPost", -1f, 0f, looks.Frame);
        TrackParts.Post(t, doorway, "RightPost", +1f, 0f, looks.Frame);
        TrackParts.Prop(doorway, "Lintel", new Vector3(0f, t.HangTop + 0.15f, 0f),
            new Vector3(t.TrackWidth + 2f * t.DoorSlide, 0.3f, 0.3f), looks.Frame);
        ObstacleDecor.RockingSign(doorway, "DoorwaySign", new Vector3(0f, t.HangTop + 0.3f, 0f), looks);
    });

    /// <summary>A door over one half of the road, and the two effects that slide it out and back.</summary>
    private static (Manipulator Open, Manipulator Close) Door(Entity doorway, string name, float side, TrackLooks looks, TrackTuning t)
    {
        float width = t.HalfWidth - t.ReachPastMiddle;
        var shut = new Vector3(side * (t.HalfWidth - width / 2f), t.HangMiddle, 0f);
        var open = shut + new Vector3(side * t.DoorSlide, 0f, 0f);
        var door = TrackParts.Obstacle(doorway, name, shut, new Vector3(width, t.HangHeight, 0.3f), looks.Door);
        return (Slide(doorway, name + "Open", door.Transform, shut, open, t.DoorMoveTime), Slide(doorway, name + "Close", door.Transform, open, shut, t.DoorMoveTime));
    }

    private static Manipulator Slide(Entity doorway, string name, Transform door, Vector3 from, Vector3 to, float moveTime)
    {
        var e = doorway.Scene.CreateEntity(name, doorway.Transform);
        var manipulator = e.AddComponent<Manipulator>();
        manipulator.TransformToManipulate = door;
        manipulator.LifeTime = moveTime;
        var move = e.AddComponent<M_MoveTwoVector3OL>();
        move.space = Space.Self;
        move.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        move.From.value = from;
        move.To.value = to;
        return manipulator;
    }
}
