/*
 * Checks where a BlobShadow lies, how dark it is and when it is hidden. Build makes a scene with a
 * target under a movable holder and a shadow bound to it, and Rig exposes the shadow's place and
 * alpha. The tests change the target or the shadow's settings, run a frame so that the shadow
 * catches up, and then compare.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Level;

public class BlobShadowTests
{
    private sealed class Rig
    {
        public GameTestScene Game = null!;
        public Transform Holder = null!, Target = null!;
        public BlobShadow Shadow = null!;
        public MeshRenderer Look = null!;

        public Vector3 Where => Shadow.Transform.Position;
        public float Alpha => Look.Material.GetColor(Material.BaseColorProperty).A;
    }

    // A target 3 m up, held by a parent that can move it; the shadow lies 1 m ahead of it on the ground at y 0.
    private static Rig Build()
    {
        var rig = new Rig();
        rig.Game = new GameTestScene(s =>
        {
            rig.Holder = s.CreateEntity("Holder").Transform;
            rig.Target = s.CreateEntity("Target", rig.Holder).Transform;
            rig.Target.LocalPosition = new Vector3(2f, 3f, 10f);
            var shadow = s.CreateEntity("Shadow");
            rig.Look = shadow.AddComponent<MeshRenderer>();
            rig.Look.SharedMaterial = new Material(Color.Black, "Shadow");
            rig.Shadow = shadow.AddComponent<BlobShadow>();
            rig.Shadow.Target = rig.Target;
            rig.Shadow.Offset = new Vector3(0f, 0f, 1f);
            rig.Shadow.GroundHalfWidth = 5f;
            rig.Shadow.look = rig.Look;
        });
        // Runs one frame so that the shadow has already been placed when a test takes its first
        // reading.
        rig.Game.RunFrames(1);
        return rig;
    }

    [Fact]
    public void The_shadow_follows_every_move_of_its_target_and_its_own_settings_and_fades_with_height()
    {
        var rig = Build();
        // X and Z are the target's plus the offset, 10 + 1 = 11; Y is the ground height plus a
        // lift of 0.02, whatever the target's height.
        Assert.Equal(new Vector3(2f, 0.02f, 11f), rig.Where);
        // Comes to 0.375. The factor 0.75 fits a linear fade, 1 − 3 / 12, and at 12 m only the
        // constant third is left: 0.45 / 3 = 0.15.
        Assert.Equal(0.45f * (1f / 3f + 2f / 3f * 0.75f), rig.Alpha, 4);

        rig.Holder.Position = new Vector3(1f, 9f, 5f); // the parent moves: the target is now 12 m up
        rig.Game.RunFrames(1);
        Assert.Equal(new Vector3(3f, 0.02f, 16f), rig.Where);
        Assert.Equal(0.15f, rig.Alpha, 4);

        rig.Shadow.Transform.Position = Vector3.Zero; // moved by hand while its target stays: put back
        rig.Game.RunFrames(1);
        Assert.Equal(new Vector3(3f, 0.02f, 16f), rig.Where);

        rig.Shadow.Offset = new Vector3(-1f, 0f, 0f);
        rig.Shadow.GroundHeight = 1f;
        rig.Game.RunFrames(1);
        Assert.Equal(new Vector3(2f, 1.02f, 15f), rig.Where);

        // The holder's x of 1 puts the target at 7 and the shadow at 6, both beyond the half width
        // of 5.
        rig.Target.LocalPosition = new Vector3(6f, 3f, 10f); // off the road's edge: no ground, no shadow
        rig.Game.RunFrames(1);
        Assert.False(rig.Look.Enabled);
    }

    [Fact]
    public void A_target_switched_off_hides_its_shadow_until_it_is_back()
    {
        var rig = Build();
        rig.Target.Entity.SetActive(false);
        rig.Game.RunFrames(2);
        Assert.False(rig.Look.Enabled);

        rig.Target.Entity.SetActive(true);
        rig.Game.RunFrames(1);
        Assert.True(rig.Look.Enabled);
        Assert.Equal(new Vector3(2f, 0.02f, 11f), rig.Where);
    }
}
