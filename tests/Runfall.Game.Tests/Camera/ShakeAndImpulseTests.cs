/*
 * Checks two camera effects that displace a local position and then bring it to rest: a random
 * shake with a limited duration, and a kick that springs back. The shaker is started through
 * static calls and counted frame by frame until its flag drops. The impulse is called on its own
 * instance, with a seeded host, and its vector is sampled over many kicks to verify the range on
 * each axis.
 */
using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Camera;

public class CameraShakerTests
{
    private static (GameHost Host, CameraShaker Shaker) MakeShaker(float dampingSpeed = 1f)
    {
        CameraShaker? shaker = null;
        var host = TestGame.Start(s =>
        {
            var parent = s.CreateEntity("parent");
            // The camera hangs under a parent because the shake is read from its local position,
            // with zero as rest.
            var cam = s.CreateEntity("cam", parent.Transform);
            shaker = cam.AddComponent<CameraShaker>();
            shaker.CameraTransform = cam.Transform;
            shaker.dampingSpeed = dampingSpeed;
        });
        return (host, shaker!);
    }

    /// <summary>
    /// Runs frames until the shaker clears its flag and counts those that left the camera
    /// displaced. The frame that puts it back to zero is not counted, and the limit of 1000 keeps a
    /// shake that does not end from hanging the test.
    /// </summary>
    private static int ShakenFrames(GameHost host, CameraShaker shaker, float delta)
    {
        int frames = 0;
        while (shaker.shake && frames < 1000)
        {
            host.RunFrame(delta);
            if (shaker.CameraTransform!.LocalPosition != Vector3.Zero)
            {
                frames++;
                // The offset may not exceed the magnitude; the small margin absorbs rounding in
                // the length.
                Assert.True(shaker.CameraTransform.LocalPosition.Length() <= shaker.shakeMagnitude + 1e-5f);
            }
        }
        return frames;
    }

    /// <summary>
    /// The expected count is 0.25 / (damping × delta): 0.25 / 0.0625 = 4, 0.25 / 0.125 = 2 and 0.25
    /// × 60 = 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0625f, 4)]
    [InlineData(2f, 0.0625f, 2)]
    [InlineData(1f, 1f / 60f, 15)]
    public void A_normal_shake_lasts_its_duration_run_down_at_the_damping_speed_then_rests_at_zero(float damping, float delta, int expected)
    {
        var (host, shaker) = MakeShaker(damping);
        Assert.Equal(0.25f, shaker.OriginalShakeDuration);
        CameraShaker.NormalShake();
        int frames = ShakenFrames(host, shaker, delta);
        // One more frame is allowed, because repeated subtraction can leave a tiny remainder above
        // zero.
        Assert.InRange(frames, expected, expected + 1);
        Assert.Equal(Vector3.Zero, shaker.CameraTransform!.LocalPosition);
        Assert.False(shaker.shake);
    }

    [Fact]
    public void A_light_shake_during_a_normal_one_replaces_its_remaining_time()
    {
        var (host, shaker) = MakeShaker();
        CameraShaker.NormalShake();
        host.RunFrame(0.0625f);
        CameraShaker.LightShake();
        // Replaced, not added: about 0.19 s of the normal shake was left, and the light one cuts
        // that to 0.1 s, which lasts two frames of 0.0625 s.
        Assert.Equal(0.1f, shaker.shakeDuration);
        Assert.Equal(2, ShakenFrames(host, shaker, 0.0625f));

        CameraShaker.CustomShake(0.125f);
        Assert.Equal(2, ShakenFrames(host, shaker, 0.0625f));
    }
}

public class CameraImpulseTests
{
    private static (GameHost Host, CameraImpulse Impulse) MakeImpulse(int seed)
    {
        CameraImpulse? impulse = null;
        var host = TestGame.Start(s =>
        {
            impulse = s.CreateEntity("impulse").AddComponent<CameraImpulse>();
            impulse.ImpulseTransform = s.CreateEntity("kicked").Transform;
            // A different radius on each axis, so a mixed-up axis shows in the ranges checked
            // below.
            impulse.ImpulseRadius = new Vector3(1f, 2f, 4f);
            impulse.ImpulseSpeed = 4f;
            impulse.VelocitySpeed = 8f;
        }, seed);
        return (host, impulse!);
    }

    [Fact]
    public void A_forward_kick_is_never_positive_sideways_or_up_and_half_to_all_of_the_radius_forward()
    {
        var (_, impulse) = MakeImpulse(7);
        // Gathers the distinct sideways values, to prove that both possible outcomes turn up and
        // not just one of them.
        var xs = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            impulse.Impulse(1f);
            var v = impulse.ImpulseVector;
            // Sideways and up are all or nothing, either zero or the full negative radius, while
            // forward varies between half the radius and all of it.
            Assert.Contains(v.X, new[] { -1f, 0f });
            Assert.Contains(v.Y, new[] { -2f, 0f });
            Assert.InRange(v.Z, 2f, 4f);
            xs.Add(v.X);
        }
        Assert.Equal(2, xs.Count);
    }

    [Fact]
    public void A_backward_kick_goes_toward_minus_z_by_its_multiplier_and_replaces_the_previous_kick()
    {
        var (_, impulse) = MakeImpulse(3);
        for (int i = 0; i < 200; i++)
        {
            // A forward kick comes first so that adding instead of replacing would be caught: 4
            // forward plus 4 backward gives 0, outside the expected range.
            impulse.Impulse(1f);
            impulse.ImpulseBackward(2f);
            var v = impulse.ImpulseVector;
            // The radius of 4 times the multiplier 2 gives 8 at most, and half of that at least.
            Assert.InRange(v.Z, -8f, -4f);
            Assert.Contains(v.X, new[] { -2f, 0f });
            Assert.Contains(v.Y, new[] { -4f, 0f });
        }
    }

    [Fact]
    public void The_kicked_transform_chases_the_kick_and_both_spring_back_to_rest()
    {
        var (host, impulse) = MakeImpulse(1);
        impulse.Impulse(1f);
        host.RunFrames(3, 1f / 60f);
        Assert.True(impulse.ImpulseTransform!.LocalPosition.Z > 0f);
        // Ten seconds let both the kick and the transform chasing it die down to almost zero.
        host.RunFrames(600, 1f / 60f);
        Assert.True(impulse.ImpulseTransform.LocalPosition.Length() < 1e-3f);
        Assert.True(impulse.ImpulseVector.Length() < 1e-3f);
    }
}
