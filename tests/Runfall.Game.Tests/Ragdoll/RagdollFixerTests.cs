/*
 * Checks how RagdollFixer pins bones to their targets, frees a leg when the runner leans, and lets
 * the whole body go on ejection. Make builds a TestRagdoll during scene construction, and the
 * fixer has started by the time it returns. Most checks go through Pinned, which turns the parts
 * list and the kinematic flags into one text, so that a part listed but not kinematic, or the
 * reverse, shows as a difference.
 */
using System.Numerics;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Ragdoll;

public class RagdollFixerTests
{
    private static (GameTestScene Game, TestRagdoll Doll) Make()
    {
        TestRagdoll? doll = null;
        var game = new GameTestScene(s => doll = new TestRagdoll(s));
        return (game, doll!);
    }

    /// <summary>
    /// The first half follows the order of the parts list, so it shows when each part was pinned;
    /// the second half always reads left, right, hips. That is why one state can read "Hips,LeftLeg
    /// | kinematic LeftLeg,Hips".
    /// </summary>
    private static string Pinned(RagdollFixer f) =>
        string.Join(",", f.parts.Select(p => p.transform.Entity.Name)) + " | kinematic " +
        string.Join(",", new[] { f.leftLeg, f.rightLeg, f.hips }.Where(p => p.body.IsKinematic).Select(p => p.transform.Entity.Name));

    [Fact]
    public void At_start_the_legs_and_hips_are_pinned_in_that_order_and_follow_their_targets()
    {
        var (game, doll) = Make();
        Assert.Equal("LeftLeg,RightLeg,Hips | kinematic LeftLeg,RightLeg,Hips", Pinned(doll.Fixer));

        var target = doll.Fixer.hips.fixedPoint;
        target.Position += new Vector3(0.5f, 0, 0);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        game.RunFrames(1);
        // Exact equality after a single frame: the pinned part takes over the position and does
        // not ease towards it. The rotation is compared by dot product, which is 1 for equal unit
        // quaternions and leaves room for rounding.
        Assert.Equal(target.Position, doll.Fixer.hips.transform.Position);
        Assert.True(Quaternion.Dot(target.Rotation, doll.Fixer.hips.transform.Rotation) > 0.99999f);
    }

    /// <summary>
    /// Five degrees either way is still upright, as the limit itself frees nothing. A positive lean
    /// frees the left leg, a negative one the right.
    /// </summary>
    [Theory]
    [InlineData(0f, "LeftLeg,RightLeg,Hips | kinematic LeftLeg,RightLeg,Hips")]
    [InlineData(5f, "LeftLeg,RightLeg,Hips | kinematic LeftLeg,RightLeg,Hips")]
    [InlineData(-5f, "LeftLeg,RightLeg,Hips | kinematic LeftLeg,RightLeg,Hips")]
    [InlineData(5.1f, "RightLeg,Hips | kinematic RightLeg,Hips")]
    [InlineData(-5.1f, "LeftLeg,Hips | kinematic LeftLeg,Hips")]
    public void A_lean_past_five_degrees_frees_the_leg_on_its_side(float lean, string expected)
    {
        var (_, doll) = Make();
        doll.Fixer.SetLeaned(lean);
        Assert.Equal(expected, Pinned(doll.Fixer));
    }

    [Fact]
    public void Swinging_from_plus_ten_to_minus_ten_repins_the_left_leg_and_frees_the_right_in_one_call()
    {
        var (_, doll) = Make();
        doll.Fixer.SetLeaned(10f);
        // After +10 the list is RightLeg,Hips. This call appends the left leg and drops the right,
        // which gives Hips,LeftLeg; going back to 0 then appends the right leg at the end.
        doll.Fixer.SetLeaned(-10f);
        Assert.Equal("Hips,LeftLeg | kinematic LeftLeg,Hips", Pinned(doll.Fixer));
        doll.Fixer.SetLeaned(0f);
        Assert.Equal("Hips,LeftLeg,RightLeg | kinematic LeftLeg,RightLeg,Hips", Pinned(doll.Fixer));
    }

    [Fact]
    public void Ejecting_frees_every_part_knocks_the_active_body_back_as_one_and_cuts_it_loose_in_place()
    {
        var (game, doll) = Make();
        // A switched-off body under the same parent, there to show that the knock-back passes it
        // by.
        var sleeper = game.Scene.CreateEntity("Switched off", doll.Body.Transform);
        sleeper.AddComponent<SphereCollider>();
        sleeper.AddComponent<Rigidbody>();
        sleeper.SetActive(false);
        game.RunFrames(1);
        var worldPosition = doll.Body.Transform.Position;
        var worldRotation = doll.Body.Transform.Rotation;

        doll.Fixer.EjectPlayer();

        Assert.False(doll.Fixer.isAlive);
        Assert.Equal(3, doll.Fixer.parts.Count); // freed, not forgotten
        Assert.All(doll.Managed, p => Assert.False(p.body.IsKinematic));
        // The knock-back is 10 units of momentum per active part, shared by mass so the body flies back whole.
        var active = doll.Fixer.GetComponentsInChildren<Rigidbody>();
        // The active bodies are hips 10, legs 5 and 4 and chest 8, together 27. Four parts give 40
        // units of momentum, so each body should fly at -40 / 27, about -1.48, whatever its own
        // mass.
        float mass = active.Sum(b => b.Mass);
        foreach (var body in active)
            Assert.Equal(-10f * active.Count / mass, body.Velocity.Z, 4);
        Assert.Contains(doll.Chest.GetComponent<Rigidbody>()!, active);
        Assert.Equal(Vector3.Zero, sleeper.GetComponent<Rigidbody>()!.Velocity);
        // The body loses its parent, yet its world pose must stay as it was; keeping the local
        // pose would make it jump, since the runner is moved and turned.
        Assert.Null(doll.Body.Transform.Parent);
        Assert.True(Vector3.Distance(worldPosition, doll.Body.Transform.Position) < 1e-5f);
        Assert.True(Quaternion.Dot(worldRotation, doll.Body.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void After_the_release_no_bone_follows_its_target_any_more()
    {
        var (game, doll) = Make();
        doll.Fixer.EjectPlayer();
        // Targets jump up by 5, so a bone that still followed would end at distance 0 and fail the
        // limit of 4. Gravity only widens the gap for a freed one.
        foreach (var part in doll.Managed) part.fixedPoint.Position += new Vector3(0, 5, 0);
        game.RunFrames(10);
        foreach (var part in doll.Managed)
            Assert.True(Vector3.Distance(part.transform.Position, part.fixedPoint.Position) > 4f, part.transform.Entity.Name);
    }

    [Fact]
    public void Fixing_the_legs_pins_both_again()
    {
        var (_, doll) = Make();
        // This frees the left leg, so FixLegs appends it at the end, while the right leg, still
        // pinned, is not added twice.
        doll.Fixer.SetLeaned(20f);
        doll.Fixer.FixLegs();
        Assert.Equal("RightLeg,Hips,LeftLeg | kinematic LeftLeg,RightLeg,Hips", Pinned(doll.Fixer));
    }
}
