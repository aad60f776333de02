/*
 * Checks workers that act at one moment of a play (at its start, past a set time, at the stop)
 * along with a few that blend over the life time. The tests step through the play in 0.25 s frames
 * and assert on both sides of the moment, which pins down whether a limit is inclusive or strict.
 * Workers and their targets are set up in the scene callback, and captured variables carry the
 * targets out to the assertions. Values meant to be read at play are set between building the rig
 * and playing.
 */
using System.Numerics;
using Runfall.Engine.Animation;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Tests.Manipulators;

/// <summary>The smaller members of the families: each at the moment its name gives.</summary>
public class MomentWorkerTests
{
    /// <summary>
    /// One popup comes at the start and three follow, which makes 4. If reaching an interval were
    /// enough, the frame at 0.25 would pay too and the total would be 5. The last two frames lie
    /// past the life time and add nothing.
    /// </summary>
    [Fact]
    public void Coin_popups_over_the_life_time_come_strictly_after_each_interval_one_per_update()
    {
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var walletEntity = s.CreateEntity("wallet");
            walletEntity.SetActive(false);
            var wallet = walletEntity.AddComponent<ResourceManager>();
            wallet.dictionary[ResourceType.Coin] = new Resource { Name = "MomentCoins", type = ResourceType.Coin };
            walletEntity.SetActive(true);
            var w = e.AddComponent<M_CoinCreatePlusOL>();
            w.SpawnEvery = 0.25f;
            w.SpawnAtStart = true;
        });
        rig.M.Play();
        rig.Host.RunFrames(6, 0.25f); // RL 0.25 is not past 0.25; 0.5, 0.75 and 1 are, each once
        Assert.Equal(4, ResourceManager.Live!.GetResource(ResourceType.Coin)); // no popup system: each popup is credited at once
    }

    [Fact]
    public void A_system_plays_once_the_clock_reaches_its_seconds_and_the_float_lerp_can_start_from_the_current_value()
    {
        ParticleSystem? ps = null;
        var rig = WorkerRig.Make(2f, (e, s) =>
        {
            ps = s.CreateEntity("ps").AddComponent<ParticleSystem>();
            // Otherwise the system could be playing before the worker has started it.
            ps.PlayOnAwake = false;
            var after = e.AddComponent<M_PSPlayParticleAfterTime>();
            after.system = ps;
            // This is in seconds, not a share of the life time: with a life of 2 s the system
            // starts at RL 0.25. Reaching the value is enough, unlike the strict limit of the
            // spawn worker.
            after.afterTime = 0.5f;
            var glow = e.AddComponent<M_RendLerpFloatTwoOL>();
            glow.VectorName = "_Glow";
            glow.FromCurrent = true;
            glow.To.value = 3f;
        });
        // Set after the scene is built and before the play, so the blend can start from 1 only if
        // the worker reads the material when the play begins.
        rig.Material.SetFloat("_Glow", 1f);
        rig.PlayFor(1);
        Assert.False(ps!.IsPlaying);
        Assert.Equal(1.25f, rig.Material.GetFloat("_Glow"), 4); // from 1, read at play, an eighth of the way to 3
        rig.Host.RunFrame(0.25f);
        Assert.True(ps.IsPlaying);
        // The start value read from the material is also published, under "LerpFrom", and still
        // holds 1 after the glow has moved on.
        Assert.Equal(1f, rig.M.GetData("LerpFrom")!.GetValue());
    }

    /// <summary>
    /// The model's local position (0, 1, 0) is kept as a local position under the slot at (5, 0,
    /// 0), which gives the world position (5, 1, 0). The third frame, at 0.75, is the first one
    /// past the set time.
    /// </summary>
    [Fact]
    public void Spawn_at_position_puts_the_copy_under_the_parent_with_the_entitys_own_local_pose()
    {
        Entity? parent = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var model = s.CreateEntity("coin");
            model.Transform.LocalPosition = new Vector3(0, 1, 0);
            model.SetActive(false);
            parent = s.CreateEntity("slot");
            parent.Transform.Position = new Vector3(5, 0, 0);
            var w = e.AddComponent<M_SpawnAtPosition>();
            w.ObjectToSpawn.value = model;
            w.ObjectParent.value = parent.Transform;
            w.AtTime = 0.5f;
        });
        rig.PlayFor(2);
        Assert.Equal(0, parent!.Transform.ChildCount); // 0.5 is not past 0.5
        rig.Host.RunFrame(0.25f);
        var copy = Assert.Single(parent.Transform.Children);
        Assert.Equal(new Vector3(5, 1, 0), copy.Position);
    }

    [Fact]
    public void Camera_workers_shake_and_kick_the_cameras_of_the_scene()
    {
        CameraShaker? shaker = null;
        CameraImpulse? impulse = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            var cam = s.CreateEntity("cam");
            shaker = cam.AddComponent<CameraShaker>();
            shaker.CameraTransform = cam.Transform;
            impulse = cam.AddComponent<CameraImpulse>();
            impulse.ImpulseRadius = new Vector3(1, 1, 2);
            // Neither worker is handed a camera, so both have to find the shaker and the impulse
            // in the scene themselves.
            e.AddComponent<M_CameraCustomShake>().shakeDuration.value = 0.7f;
            e.AddComponent<M_CameraBackImpulseOnPlay>();
        });
        rig.M.Play();
        // No frame has run since the play began, so both effects are set within Play itself. The
        // shaker takes its duration from the worker.
        Assert.True(shaker!.shake);
        Assert.Equal(0.7f, shaker.shakeDuration);
        Assert.True(impulse!.ImpulseVector.Z < 0f); // backward
    }

    [Fact]
    public void Animator_moments_at_the_stop_and_at_play_and_the_animator_value_shows_its_name()
    {
        var c = new AnimatorGraph();
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        layer.AddState("Jump", new AnimationClip("Jump") { Length = 1f });
        layer.AddState("Land", new AnimationClip("Land") { Length = 1f });
        Animator? animator = null;
        // A life of 0.5 s is two frames: the first shows the state chosen at play, the second
        // brings the stop.
        var rig = WorkerRig.Make(0.5f, (e, s) =>
        {
            animator = s.CreateEntity("hero").AddComponent<Animator>();
            animator.Controller = c;
            var play = e.AddComponent<M_AnimatorPlayAtPlay>();
            play.animator = animator;
            play.StateName.value = "Jump";
            var stop = e.AddComponent<M_AnimatorCrossFadeOnStop>();
            stop.animator = animator;
            stop.StateName.value = "Land";
            var root = e.AddComponent<M_AnimatorSetRootMotionOnPlay>();
            root.animator = animator;
            root.setRootMotion.value = true;
            e.AddComponent<M_AnimatorSetLayerWeightOnUpdate>().animator.value = animator;
        });
        // The value shown is the name of the entity that carries the animator. It comes from the
        // layer weight worker, the one here whose animator is a value holder and not a plain
        // reference.
        Assert.Equal("hero", rig.M.GetData("Animator")!.ValueString);
        rig.PlayFor(1);
        Assert.True(animator!.ApplyRootMotion);
        Assert.Equal("Jump", animator.GetCurrentStateInfo(0).Name);
        rig.Host.RunFrame(0.25f); // the play runs out: the cross-fade to "Land" starts
        Assert.Equal("Land", animator.GetNextStateInfo(0).Name);
        // One more 0.25 s frame is enough for the cross-fade to finish, so "Land" has moved from
        // next state to current.
        rig.Host.RunFrame(0.25f);
        Assert.Equal("Land", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Look_setters_at_play_switch_sprites_pick_a_listed_colour_and_set_entity_lists()
    {
        SpriteRenderer? sprite = null;
        var material = new FakeMaterial();
        Entity? a = null;
        UIImage? image = null;
        var rig = WorkerRig.Make(1f, (e, s) =>
        {
            sprite = s.CreateEntity("sprite").AddComponent<SpriteRenderer>();
            a = s.CreateEntity("a");
            image = s.CreateEntity("img").AddComponent<UIImage>();
            var sw = e.AddComponent<M_SRendSetListEnabledOnPlay>();
            sw.Renderers.Add(sprite);
            var pick = e.AddComponent<M_MaterialSetRandomColorFromList>();
            pick.myMaterial = material;
            // With a single colour in the list the random pick has one possible outcome.
            pick.Colors = new List<Color> { Color.Cyan };
            var list = e.AddComponent<M_EntitySetListActive>();
            list.Objects.value = new List<Entity> { a };
            var fill = e.AddComponent<M_ImageFillAmountLerpOL>();
            fill.image = image;
            fill.From.value = 0f;
            fill.To.value = 1f;
            var hdr = e.AddComponent<M_RendLerpHDRColorOL>();
            hdr.fromColor = new Color(0, 0, 0);
            hdr.toColor = new Color(4, 2, 0);
        });
        rig.PlayFor(1);
        Assert.False(sprite!.Enabled); // "Status" is false until set
        Assert.Equal(Color.Cyan, material.GetColor(Material.BaseColorProperty));
        // As with the sprite, no status was given to the worker, so the listed entity is switched
        // off.
        Assert.False(a!.ActiveSelf);
        Assert.Equal(0.25f, image!.FillAmount, 4);
        // This is the rig's own material, while the random pick wrote to the separate one above,
        // so the two workers can share the base colour property without overwriting each other.
        // Red reaches 4 × 0.25 and green 2 × 0.25.
        var glow = rig.Material.GetColor(Material.BaseColorProperty);
        Assert.Equal((1f, 0.5f), (glow.R, glow.G)); // a quarter of the way to (4, 2, 0)
    }
}
