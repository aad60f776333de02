/*
 * Runs the moving obstacles and the obstacle detector in small hand-built scenes, and checks
 * places and counts after a known number of frames. Movers and followers are read straight from
 * their transforms. The doors' four effects slide two marker transforms, so a marker's X tells
 * which door is open. The detector's effect carries a worker that writes to a list, and the tests
 * count plays there while they push boxes in and out of the detector's volume.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Game.Tests.Manipulators;

namespace Runfall.Game.Tests.Level;

public sealed class ObstacleTests
{
    private static Transform Point(Scene s, float x, float z = 0f)
    {
        var t = s.CreateEntity("Point").Transform;
        t.Position = new Vector3(x, 0f, z);
        return t;
    }

    [Fact]
    public void A_loop_mover_with_one_point_moves_onto_it_and_stays()
    {
        MoveBetweenTransform? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Block").AddComponent<MoveBetweenTransform>();
            mover.objectToMove = mover.Transform;
            mover.Transform.Position = new Vector3(-1f, 0f, 0f);
            mover.speed = 2f;
            mover.points.Add(Point(s, 1f));
        });
        game.Run(0.5f);
        Assert.InRange(mover!.Transform.Position.X, -0.05f, 0.05f); // 2 m/s for half a second
        // One metre is left, which takes another half second. The rest of the time shows that the
        // block stays put and that index does not run past the only point.
        game.Run(3f);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        Assert.Equal(0, mover.index);
    }

    [Fact]
    public void A_loop_mover_with_two_points_shuttles_between_them_at_its_speed()
    {
        MoveBetweenTransform? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Block").AddComponent<MoveBetweenTransform>();
            mover.objectToMove = mover.Transform;
            mover.speed = 4f;
            mover.points.Add(Point(s, 0f));
            mover.points.Add(Point(s, 2f));
        });
        // One sample a frame: 150 samples cover the three seconds counted on below.
        var xs = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            game.RunFrames(1);
            xs.Add(mover!.Transform.Position.X);
        }
        Assert.All(xs, x => Assert.InRange(x, 0f, 2f));
        // At most one frame's travel between samples, with a little room for rounding: the block
        // never jumps to a point.
        for (int i = 1; i < xs.Count; i++) Assert.True(MathF.Abs(xs[i] - xs[i - 1]) <= 4f * GameTestScene.Delta + 1e-4f);
        // 2 m at 4 m/s: half a second each way, so three seconds hold three round trips.
        int turnsAtFar = 0, turnsAtNear = 0;
        // The first and last samples lack a neighbour and are left out. The comparison is strict
        // on one side only, so a turn that rests for a frame counts once: in 1.9, 2, 2, 1.9 only
        // the first 2 passes.
        for (int i = 1; i < xs.Count - 1; i++)
        {
            if (xs[i] > xs[i - 1] && xs[i] >= xs[i + 1]) turnsAtFar++;
            if (xs[i] < xs[i - 1] && xs[i] <= xs[i + 1]) turnsAtNear++;
        }
        Assert.Equal(3, turnsAtFar);
        // The far turns fall near 0.5, 1.5 and 2.5 seconds, the near ones near 1, 2 and 3. The
        // last one lies at the very end of the samples and may be missed.
        Assert.InRange(turnsAtNear, 2, 3);
        // Exact values: the block lands on each point before it turns and does not turn just short
        // of it.
        Assert.Contains(2f, xs);
        Assert.Contains(0f, xs);
    }

    [Fact]
    public void A_loop_mover_without_points_stays_and_says_so_once()
    {
        using var log = new LogCapture();
        MoveBetweenTransform? mover = null;
        var game = new GameTestScene(s =>
        {
            mover = s.CreateEntity("Block").AddComponent<MoveBetweenTransform>();
            mover.objectToMove = mover.Transform;
            mover.speed = 4f;
        });
        game.Run(1f);
        Assert.Equal(Vector3.Zero, mover!.Transform.Position);
        // The mover ran for a whole second, so an error on each frame would have left many lines.
        Assert.Single(log.Errors);
    }

    /// <summary>Doors whose effects move a marker each, so the test sees which played when.</summary>
    private static (GameTestScene Game, DoorsObstackle Doors, Transform Left, Transform Right) Doors(int seed)
    {
        DoorsObstackle? doors = null;
        Transform? left = null, right = null;
        var game = new GameTestScene(s =>
        {
            left = s.CreateEntity("LeftDoor").Transform;
            right = s.CreateEntity("RightDoor").Transform;
            doors = s.CreateEntity("Doors").AddComponent<DoorsObstackle>();
            // Closed is X = 0 for both markers. The left one opens to -1 and the right one to 1,
            // so the two can't be confused.
            doors.LeftDoorOpen = Slide(s, left, 0f, -1f);
            doors.LeftDoorClose = Slide(s, left, -1f, 0f);
            doors.RightDoorOpen = Slide(s, right, 0f, 1f);
            doors.RightDoorClose = Slide(s, right, 1f, 0f);
        }, seed);
        return (game, doors!, left!, right!);
    }

    private static Manipulator Slide(Scene s, Transform door, float fromX, float toX)
    {
        var e = s.CreateEntity("Slide");
        var m = e.AddComponent<Manipulator>();
        m.TransformToManipulate = door;
        // Much shorter than the three seconds between turns, so a door is at rest whenever the
        // test looks.
        m.LifeTime = 0.3f;
        var move = e.AddComponent<M_MoveTwoVector3OL>();
        move.space = Space.Self;
        move.From.value = new Vector3(fromX, 0f, 0f);
        move.To.value = new Vector3(toX, 0f, 0f);
        return m;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_doors_open_in_turn_every_three_seconds(int seed)
    {
        var (game, doors, left, right) = Doors(seed);
        // Frame 1 started the doors: the one named by the coin toss opened, and the flag now names the other.
        game.Run(1f);
        // The flag already names the next door, so it is negated to get the one that opened first.
        bool rightFirst = !doors.rightOpen;
        // Matches only one door fully open and the other fully closed. Both open, both closed or a
        // door in mid-slide gives the raw numbers as text, which then show in the failed
        // comparison.
        string Open() => (left.LocalPosition.X, right.LocalPosition.X) switch
        {
            (-1f, 0f) => "left",
            (0f, 1f) => "right",
            var other => $"{other}",
        };
        var seen = new List<string> { Open() };
        // Looks at about 1, 4, 7, 10 and 13 seconds. Exactly one change falls between two looks,
        // so with the right door first the list reads right, left, right, left, right.
        for (int i = 0; i < 4; i++)
        {
            game.Run(3f);
            seen.Add(Open());
        }
        string first = rightFirst ? "right" : "left", second = rightFirst ? "left" : "right";
        Assert.Equal(new[] { first, second, first, second, first }, seen);
        Assert.Single(doors.OpenManipulators);
    }

    [Fact]
    public void Both_sides_come_up_first_over_many_levels()
    {
        var firsts = new HashSet<bool>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var (_, doors, _, _) = Doors(seed);
            // No more frames are run here: the flag is read as the new scene left it. The seeds
            // are fixed, so the result is the same on every run.
            firsts.Add(doors.rightOpen);
        }
        Assert.Equal(2, firsts.Count);
    }

    [Fact]
    public void The_z_follower_keeps_pace_along_z_only_and_stays_where_it_is_once_stopped()
    {
        FollowPlayerZ? follower = null;
        Transform? target = null;
        var game = new GameTestScene(s =>
        {
            target = s.CreateEntity("Runner").Transform;
            target.Position = new Vector3(5f, 3f, 0f);
            follower = s.CreateEntity("Follower").AddComponent<FollowPlayerZ>();
            follower.Target = target;
            follower.Offset = new Vector3(1f, 1.5f, 4f);
        });
        for (int i = 0; i < 50; i++)
        {
            // The target also moves sideways, so a follower that copied X would be caught. Over 50
            // frames it goes 15 along X and 7 along Z.
            target!.Position += new Vector3(0.3f, 0f, 0.14f);
            game.RunFrames(1);
        }
        var p = follower!.Transform.Position;
        // X and Y equal the offset's own numbers, not the target's place plus the offset, which
        // would give 21 and 4.5.
        Assert.Equal(1f, p.X, 2);
        Assert.Equal(1.5f, p.Y, 2);
        // The follower may trail by up to 0.3, about two frames of the target's 0.14, but may not
        // run ahead.
        Assert.InRange(p.Z, target!.Position.Z + 4f - 0.3f, target.Position.Z + 4f);
        follower.Stop();
        var stoppedAt = follower.Transform.Position;
        target.Position += new Vector3(0f, 0f, 10f);
        game.Run(1f);
        Assert.Equal(stoppedAt, follower.Transform.Position);
        follower.Follow();
        game.Run(1f);
        // After Follow it makes up the whole jump within the second: the target is at 17, so the
        // follower ends at 21.
        Assert.Equal(target.Position.Z + 4f, follower.Transform.Position.Z, 2);
    }

    /// <summary>A detector volume at the origin and two obstacles to push through it.</summary>
    private sealed class DetectorRig
    {
        public GameTestScene Game = null!;
        public ObstacleDetector Detector = null!;
        public List<string> Played = null!;
        public Entity A = null!, B = null!, Plain = null!;
    }

    private static DetectorRig Detector()
    {
        var rig = new DetectorRig();
        var played = new List<string>();
        rig.Game = new GameTestScene(s =>
        {
            var zone = s.CreateEntity("Zone");
            zone.AddComponent<Rigidbody>().IsKinematic = true;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            rig.Detector = zone.AddComponent<ObstacleDetector>();
            var fx = s.CreateEntity("Effect");
            rig.Detector.detectedManipulator = fx.AddComponent<Manipulator>();
            rig.Detector.detectedManipulator.LifeTime = 0.1f;
            fx.AddComponent<RecordingWorker>().Log = played;
        });
        rig.Played = played;
        // The boxes wait well outside the volume, which reaches one unit from the origin. Plain
        // has the same shape but no obstacle tag.
        rig.A = rig.Game.StaticBox("A", new Vector3(0, 0, 10), Vector3.One, "Obstacle");
        rig.B = rig.Game.StaticBox("B", new Vector3(0, 0, 20), Vector3.One, "Obstacle");
        rig.Plain = rig.Game.StaticBox("Plain", new Vector3(0, 0, 30), Vector3.One);
        rig.Game.RunFrames(1);
        return rig;
    }

    private static int Plays(DetectorRig rig) => rig.Played.Count(l => l == "w.play");

    /// <summary>
    /// Ten frames inside outlast both the detector's cooldown and the effect's 0.1 seconds, so one
    /// pass can't hide the next. Ten more outside let the exit register before another box comes.
    /// </summary>
    private static void Through(DetectorRig rig, Entity e)
    {
        e.Transform.Position = Vector3.Zero;
        rig.Game.RunFrames(10);
        e.Transform.Position = new Vector3(0, 0, 40);
        rig.Game.RunFrames(10);
    }

    [Fact]
    public void The_obstacle_detector_plays_once_per_obstacle_collider_and_ignores_everything_else()
    {
        var rig = Detector();
        Through(rig, rig.Plain);
        Assert.Equal(0, Plays(rig));
        Through(rig, rig.A);
        Assert.Equal(1, Plays(rig));
        Through(rig, rig.A);
        Assert.Equal(1, Plays(rig)); // the same collider again
        Through(rig, rig.B);
        Assert.Equal(2, Plays(rig));
        // Only A and B are remembered. Plain passed through the same volume and left no entry.
        Assert.Equal(2, rig.Detector.alreadyCollided.Count);
    }

    [Fact]
    public void Two_obstacles_arriving_together_play_once_and_the_second_may_play_later()
    {
        var rig = Detector();
        rig.A.Transform.Position = Vector3.Zero;
        // Close enough to A that both lie inside the volume in the same frame.
        rig.B.Transform.Position = new Vector3(0.3f, 0f, 0f);
        rig.Game.RunFrames(2);
        Assert.Equal(1, Plays(rig));
        Assert.True(rig.Detector.cooldown);
        rig.Game.RunFrames(6); // five frames of cooldown
        Assert.False(rig.Detector.cooldown);
        // B was turned away during the cooldown and is not remembered. It was still inside when
        // the cooldown ended, and that alone did not count as a new arrival.
        Assert.Single(rig.Detector.alreadyCollided);
        // B has to leave first, so that the next pass is a fresh entry.
        rig.B.Transform.Position = new Vector3(0, 0, 40);
        rig.Game.RunFrames(3);
        Through(rig, rig.B);
        Assert.Equal(2, Plays(rig));
    }
}
