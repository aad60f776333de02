/*
 * Checks the helpers around the camera: fitting an orthographic camera to the screen's aspect,
 * copying a camera's picture into a texture, flying the camera to a marked point, and building the
 * complete camera rig. Scenes are built in a callback that hands components out through captured
 * locals, and the test then calls the component or runs frames. The flight tests share the Getter
 * helper and count end-of-flight reports, because a flight must report its end once whether it
 * arrives by itself or is snapped.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Game.Content;
using EngineCamera = Runfall.Engine.Rendering.Camera;

namespace Runfall.Game.Tests.Camera;

public class CameraUtilityTests
{
    [Theory]
    [InlineData(true, 10f, 0f, 3f, 0f)]     // size 5 / 0.5; rises by (12 - 10) * 1 from y 1
    [InlineData(false, 4f, -1f, 1f, 0f)]    // size stays 4; moves sideways by (1 - 4 * 0.5) * 1
    public void CameraScaler_fits_the_orthographic_camera_to_the_aspect(bool maintainWidth, float size, float dx, float y, float z)
    {
        EngineCamera? cam = null;
        var host = new GameHost(seed: 1);
        host.Screen.Width = 540;
        host.Screen.Height = 1080; // aspect 0.5
        host.Scenes.Register(0, "t", s =>
        {
            var scalerEntity = s.CreateEntity("scaler");
            // The camera's final position is measured from this entity, not from where the camera
            // stood: in the first case y is 1 + 2 = 3, although the camera starts at 0.
            scalerEntity.Transform.Position = new Vector3(0f, 1f, z);
            cam = s.CreateEntity("cam").AddComponent<EngineCamera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 4f;
            var scaler = scalerEntity.AddComponent<CameraScaler>();
            scaler.mainCamera = cam;
            scaler.maintainWidth = maintainWidth;
            scaler.defaultWidth = maintainWidth ? 5f : 1f;
            scaler.defaultHeight = 12f;
            scaler.adaptPosition = 1;
        });
        host.LoadScene(0);
        // A frame of zero length is enough, so the fit does not depend on time passing.
        host.RunFrame(0f);
        Assert.Equal(size, cam!.OrthographicSize, 4);
        Assert.Equal(new Vector3(dx, y, z), cam.Transform.Position);
    }

    [Fact]
    public void CaptureCamera_copies_what_the_camera_drew_into_a_new_texture_each_time()
    {
        CaptureCamera? capture = null;
        FakeRenderer? renderer = null;
        var host = TestGame.Start(s =>
        {
            var e = s.CreateEntity("capture");
            renderer = e.AddComponent<FakeRenderer>();
            capture = e.AddComponent<CaptureCamera>();
            capture.cam = s.CreateEntity("cam").AddComponent<EngineCamera>();
        });
        // The same target serves as the renderer's texture and the camera's output.
        var target = new RenderTarget(2, 2);
        renderer!.Material.MainTexture = target;
        capture!.cam!.TargetTexture = target;
        int rendered = 0;
        // Stands in for real drawing: the callback counts renders and fills the camera's target
        // with four known colours.
        ImmediateRender.Register(host, cam =>
        {
            rendered++;
            cam.TargetTexture!.Pixels = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        });
        // The callback is registered for this host by hand, so it is taken off again even when an
        // assertion throws.
        try
        {
            var first = capture.Capture();
            var second = capture.Capture();
            Assert.Equal(2, rendered);
            Assert.NotNull(first);
            Assert.NotSame(first, second);
            // The component keeps the latest copy, while the first one stays readable with its own
            // pixels.
            Assert.Same(second, capture.tempTexture);
            // Pixels run row by row: (0, 1) in a texture 2 wide is index 1 × 2 + 0 = 2, the third
            // colour.
            Assert.Equal(Color.Blue, first!.GetPixel(0, 1));
            Assert.Equal((2, 2), (first.Width, first.Height));
        }
        finally
        {
            ImmediateRender.Unregister(host);
        }
    }

    [Fact]
    public void CaptureCamera_without_a_render_target_logs_and_returns_nothing()
    {
        CaptureCamera? capture = null;
        TestGame.Start(s =>
        {
            var e = s.CreateEntity("capture");
            e.AddComponent<FakeRenderer>();
            capture = e.AddComponent<CaptureCamera>();
            capture.cam = s.CreateEntity("cam").AddComponent<EngineCamera>();
        });
        // Opened after the scene has started, so just the messages logged from here on are
        // counted.
        using var log = new LogCapture();
        Assert.Null(capture!.Capture());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void CameraGetter_flies_the_shaker_camera_to_its_point_and_reports_once()
    {
        CameraGetter? getter = null;
        CameraShaker? shaker = null;
        var host = TestGame.Start(s =>
        {
            shaker = s.CreateEntity("cam").AddComponent<CameraShaker>();
            getter = s.CreateEntity("getter").AddComponent<CameraGetter>();
            getter.CameraPoint = s.CreateEntity("point").Transform;
            getter.CameraPoint.Position = new Vector3(0, 5, -5);
            getter.CameraPoint.Rotation = Rotations.Euler(30, 0, 0);
            getter.movement.Timer.duration = 0.5f;
            getter.rotation.Timer.duration = 0.5f;
        });
        // The getter has picked up the shaker's transform as the camera to move, without being
        // told which one it is.
        Assert.Same(shaker!.Transform, CameraGetter.Cam);
        int reports = 0;
        getter!.OnCameraPathFinished.AddListener(() => reports++);
        getter.Activate();
        TestGame.RunToClock(host, 0.5f, 0.25f);
        // Runs on past the arrival so that a second report, if there were one, would be counted.
        host.RunFrames(3, 0.25f);
        Assert.Equal(1, reports);
        Assert.False(getter.Activated);
        Assert.Equal(new Vector3(0, 5, -5), shaker.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(getter.CameraPoint!.Rotation, shaker.Transform.Rotation), 2);

        // The camera is moved away first, so that Snap has something to do. It places the camera
        // within the call, with no frame run, and reports an end of its own, which makes two.
        shaker.Transform.Position = Vector3.Zero;
        getter.Snap();
        Assert.Equal(new Vector3(0, 5, -5), shaker.Transform.Position);
        Assert.Equal(2, reports);
    }

    /// <summary>
    /// Builds a camera and a getter with separate durations for moving and turning, so a test can
    /// make either of them finish last.
    /// </summary>
    private static (GameHost Host, CameraGetter Getter, Transform Cam) Getter(float moveTime, float turnTime)
    {
        CameraGetter? getter = null;
        CameraShaker? shaker = null;
        var host = TestGame.Start(s =>
        {
            shaker = s.CreateEntity("cam").AddComponent<CameraShaker>();
            getter = s.CreateEntity("getter").AddComponent<CameraGetter>();
            getter.CameraPoint = s.CreateEntity("point").Transform;
            getter.CameraPoint.Position = new Vector3(0, 5, -5);
            getter.CameraPoint.Rotation = Rotations.Euler(30, 40, 0);
            getter.movement.Timer.duration = moveTime;
            getter.rotation.Timer.duration = turnTime;
        });
        return (host, getter!, shaker!.Transform);
    }

    /// <summary>
    /// The two cases swap which part is slower, so a getter that waited for just the movement, or
    /// just the rotation, would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.5f)]
    public void A_flight_ends_on_the_points_position_and_rotation_once_the_slower_of_the_two_arrives(float moveTime, float turnTime)
    {
        var (host, getter, cam) = Getter(moveTime, turnTime);
        var reports = new List<float>();
        getter.OnCameraPathFinished.AddListener(() => reports.Add(host.Time.Time));
        float start = host.Time.Time;
        getter.Activate();
        // 40 × 0.05 = 2 s, twice the slower duration, which leaves time for a wrong second report
        // to appear.
        host.RunFrames(40, 0.05f);
        Assert.Equal(new Vector3(0, 5, -5), cam.Position);
        Assert.Equal(0f, Rotations.Angle(getter.CameraPoint!.Rotation, cam.Rotation), 2);
        // Assert.Single returns the sole entry and fails on none or several, so it checks the
        // count as well as giving the time.
        float reportedAfter = Assert.Single(reports) - start;
        // A report before the slower part has arrived is an error; the 0.11 s of slack is about
        // two frames, since an arrival can be noticed only on a frame.
        Assert.InRange(reportedAfter, MathF.Max(moveTime, turnTime), MathF.Max(moveTime, turnTime) + 0.11f);
        Assert.False(getter.Activated);
    }

    [Fact]
    public void Snapping_during_a_flight_stays_snapped_and_reports_the_end_once()
    {
        var (host, getter, cam) = Getter(1f, 1f);
        int reports = 0;
        getter.OnCameraPathFinished.AddListener(() => reports++);
        getter.Activate();
        // 0.25 s into a flight of 1 s, so both parts are still under way when Snap is called.
        host.RunFrames(5, 0.05f);
        getter.Snap();
        Assert.Equal(1, reports);
        // 30 × 0.05 = 1.5 s, beyond the moment the flight would have ended. If the flight were
        // still running, it would pull the camera off the point or report again.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame(0.05f);
            Assert.Equal(new Vector3(0, 5, -5), cam.Position);
        }
        Assert.Equal(1, reports);
        Assert.False(getter.Activated);
    }

    [Fact]
    public void The_camera_rig_hangs_the_camera_at_the_end_of_six_driven_transforms_and_follows_its_target()
    {
        Transform? runner = null;
        CameraRig? rig = null;
        var host = TestGame.Start(s =>
        {
            runner = s.CreateEntity("runner").Transform;
            rig = CameraRig.Build(s, runner);
        });
        var m = rig!.Movement;
        Assert.Same(m, CamMovement.instance);
        Assert.Same(rig.Shaker, CameraShaker.instance);
        Assert.Same(rig.Impulse, CameraImpulse.instance);
        // Listed from the outermost transform to the camera; the loop checks that each is the
        // direct parent of the next. The impulse sits between the last channel and the camera, so
        // a kick adds to the followed position without disturbing the channels.
        var chain = new[] { m.MovementTransform, m.RotationTransform, m.YPivotTransform, m.XRotationTransform, m.XMovementTransform, m.ZDepthTransform, rig.Impulse.ImpulseTransform, rig.Camera.Transform };
        for (int i = 1; i < chain.Length; i++) Assert.Same(chain[i - 1], chain[i]!.Parent);
        Assert.Same(rig.Camera.Transform, rig.Shaker.CameraTransform);
        Assert.Same(rig.Camera, EngineCamera.Main(host.ActiveScene));
        Assert.Equal(new CameraTuning().Height, m.YPivotTransform!.LocalPosition);

        // Taken before any frame runs, so it is the resting distance between runner and camera
        // that the rig has to restore after the runner jumps.
        var offset = rig.Camera.Transform.Position - runner!.Position;
        runner.Position = new Vector3(0, 0, 30);
        // Five seconds at 60 frames per second, enough for the easing to close a gap of 30 units
        // to within 0.01. Easing approaches its target gradually, hence a tolerance and not
        // equality.
        host.RunFrames(300, 1f / 60f);
        Assert.True(Vector3.Distance(runner.Position + offset, rig.Camera.Transform.Position) < 0.01f);
        // The camera sits above the runner and on its negative z side; the offset is passed as the
        // message so that a failure shows its value.
        Assert.True(offset.Y > 0f && offset.Z < 0f, offset.ToString());
    }
}
