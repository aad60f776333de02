using Runfall.Engine.Rendering;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.EndToEnd;

public sealed class CrashTests
{
    [Fact]
    public void A_crash_shakes_the_camera_flashes_the_obstacle_throws_sparks_and_keeps_the_body_in_view_until_the_lose_screen()
    {
        var game = new GameFixture(seed: 3);
        var host = game.Host;
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        // A player that starts the level and never steers runs into the first obstacle.
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Idle);
        // While no scene or no PlayerCollision exists the pattern is simply false, so the wait
        // passes through the bootstrap scene.
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.FindComponent<PlayerCollision>() is { isDead: true }, 60 * 30), "the runner dies");

        var scene = host.ActiveScene!;
        var fixer = scene.FindComponent<RagdollFixer>()!;
        var sparks = scene.Find("CrashSparks")!.GetComponent<ParticleSystem>()!;
        Assert.True(scene.FindComponent<CrashFeedback>()!.crashed);
        Assert.True(CameraShaker.instance!.shake);
        Assert.True(sparks.ParticleCount > 0, "sparks fly from the contact");
        var flash = scene.FindComponent<ObstacleFlash>();
        Assert.NotNull(flash);

        // From the hit to the lose screen the whole body stays inside the picture.
        var bones = fixer.GetComponentsInChildren<Runfall.Engine.Physics.Rigidbody>();
        // The lose screen shows once the loss is reported and the end screen's wait is over.
        float loseScreenAt = float.MaxValue;
        int frames = 0;
        // The deadline is unknown until the loss is reported, so a cap of 300 frames ends the loop
        // if that never happens; loseScreenAt then still holds MaxValue and the check after the
        // loop fails.
        while (host.Time.Time < loseScreenAt && frames++ < 60 * 5)
        {
            if (loseScreenAt == float.MaxValue && KelpLib.GameTemplate.GameManager.instance!.gameEnded) loseScreenAt = host.Time.Time + new ScreensTuning().EndScreenDelay;
            host.RunFrame(1f / 60f);
            var camera = Runfall.Engine.Rendering.Camera.Main(scene)!;
            foreach (var bone in bones)
            {
                var p = camera.WorldToScreenPoint(bone.Transform.Position);
                // Z must be positive because a point behind the camera could still project to
                // coordinates inside the picture.
                Assert.True(p.Z > 0f && p.X >= 0f && p.X <= 540f && p.Y >= 0f && p.Y <= 960f, $"{bone.Entity.Name} at {p} left the picture {frames} frames after the hit");
            }
        }
        Assert.True(loseScreenAt < float.MaxValue, "the level is lost");
        Assert.Same(fixer.hips.transform, CamMovement.instance!.MovementTarget);
    }
}
