/*
 * Checks that ParentSpace, which captures a parent once and then converts world poses to local
 * ones, gives exactly the results of the transform's own world setters. Two siblings under the
 * same chain of parents receive the same 200 random poses, one by each route. Their local values
 * are compared as raw bits, so even a rounding difference fails.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Engine.Tests.Physics;

public class ParentSpaceTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)] // scaled levels, with a zero or negative axis among them
    public void A_pose_set_through_the_parent_space_is_bit_for_bit_the_pose_the_world_setters_give(int depth, bool scaled)
    {
        var (_, scene) = TestHost.Running();
        // A fixed seed gives the same chain and poses on each run, so a failure can be repeated.
        var random = new Random(7);
        float Next() => (float)(random.NextDouble() * 10 - 5);
        // A zero axis cannot be undone by dividing, so these scales test how both routes treat
        // that case as well as mirrored axes.
        var scales = new[] { new Vector3(2f, 0.5f, 1f), new Vector3(1f, 0f, -3f), new Vector3(0f, 1f, 1.7f) };
        Transform? parent = null;
        for (int i = 0; i < depth; i++)
        {
            var level = scene.CreateEntity("level" + i, parent).Transform;
            level.LocalPosition = new Vector3(Next(), Next(), Next());
            level.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(), Next(), Next());
            if (scaled) level.LocalScale = scales[i % scales.Length];
            parent = level;
        }
        var bySetters = scene.CreateEntity("by setters", parent).Transform;
        var bySpace = scene.CreateEntity("by space", parent).Transform;
        var space = new ParentSpace();
        // Captured once, after the whole chain is set. The parents must stay still from here on,
        // or the captured space would no longer match them.
        space.Capture(parent!);

        for (int i = 0; i < 200; i++)
        {
            var position = new Vector3(Next(), Next(), Next()) * 20f;
            var rotation = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next()));
            bySetters.SetPositionAndRotation(position, rotation);
            bySpace.SetLocalPose(space.ToLocalPoint(position), space.ToLocalRotation(rotation));
            Assert.Equal(Bits(bySetters.LocalPosition), Bits(bySpace.LocalPosition));
            Assert.Equal(Bits(bySetters.LocalRotation), Bits(bySpace.LocalRotation));
        }
    }

    /// <summary>
    /// Float equality would accept 0 and -0 as the same number, but their bits differ. Equal NaN
    /// bit patterns also compare as equal this way.
    /// </summary>
    private static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    private static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
}
