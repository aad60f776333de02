/*
 * Covers the small obstacle helpers: the aids that copy a stored value onto a transform when Apply
 * is called, and the mover that a Manipulator drives between two local positions. The aids share
 * the transforms a and b, so the later checks start from what the earlier ones left behind. The
 * mover test also goes through the manipulator's named data, where each value is a JSON string.
 */
using System.Numerics;
using KelpLib.Obstacles;
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Level;

public sealed class ObstaclePartsTests
{
    [Fact]
    public void The_designer_aids_set_their_part_when_applied_and_skip_a_missing_one()
    {
        var game = new GameTestScene();
        var s = game.Scene;
        var a = s.CreateEntity("A").Transform;
        var b = s.CreateEntity("B").Transform;
        var host = s.CreateEntity("Aids");

        var list = host.AddComponent<ObstacleListScale>();
        list.scaleObjects = new() { a, b };
        list.scale = new Vector3(2f, 3f, 4f);
        list.Apply();
        Assert.Equal(new Vector3(2f, 3f, 4f), a.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 4f), b.LocalScale);

        var position = host.AddComponent<ObstaclePosition>();
        Assert.Equal(Vector3.Zero, position.position);
        position.Apply(); // no transform: nothing happens
        position.positionTransform = a;
        position.position = new Vector3(1f, 2f, 3f);
        position.Apply();
        Assert.Equal(new Vector3(1f, 2f, 3f), a.LocalPosition);

        var rotation = host.AddComponent<ObstacleRotation>();
        rotation.rotationTransform = b;
        rotation.rotation = new Vector3(0f, 90f, 0f);
        rotation.Apply();
        Assert.Equal(90f, b.LocalEulerAngles.Y, 3);

        var scale = host.AddComponent<ObstacleScale>();
        Assert.Equal(Vector3.One, scale.scale);
        scale.scaleTransform = b;
        // The list aid left b at (2, 3, 4), so ending at one shows that the untouched default
        // scale really is written.
        scale.Apply();
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void The_local_mover_slides_its_target_between_its_two_values_and_publishes_them_as_json()
    {
        M_MoveTwoVector3OL? move = null;
        Manipulator? fx = null;
        Transform? door = null;
        var game = new GameTestScene(s =>
        {
            var frame = s.CreateEntity("Frame");
            // The frame stands away from the origin so that a move in world space would show: the
            // door's world Z would leave 10.
            frame.Transform.Position = new Vector3(0f, 0f, 10f);
            door = s.CreateEntity("Door", frame.Transform).Transform;
            var e = s.CreateEntity("Open");
            fx = e.AddComponent<Manipulator>();
            fx.TransformToManipulate = door;
            fx.LifeTime = 1f;
            move = e.AddComponent<M_MoveTwoVector3OL>();
            move.space = Space.Self;
            move.To.value = new Vector3(3f, 0f, 0f);
        });
        Assert.Equal("{\"x\":3,\"y\":0,\"z\":0}", fx!.GetData("To")!.ValueString);
        fx.Play();
        game.Run(0.5f);
        // From was left unset and the move starts at zero, so half of the one-second life puts the
        // door near 1.5 of 3.
        Assert.InRange(door!.LocalPosition.X, 1.4f, 1.6f);
        Assert.Equal(10f, door.Position.Z, 4); // local: it stays with its frame
        // This runs half a second past the end of the life: the door must hold the end value
        // exactly, not overshoot or spring back.
        game.Run(1f);
        Assert.Equal(new Vector3(3f, 0f, 0f), door.LocalPosition);
        Assert.False(fx.IsPlaying);

        fx.GetData("From")!.ValueString = "{\"x\":-1,\"y\":0.5,\"z\":0}";
        // ReValidate comes after the string is written; the mover's typed From is then checked
        // against the parsed numbers.
        fx.data.ReValidate();
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), move!.From.value);
    }
}
