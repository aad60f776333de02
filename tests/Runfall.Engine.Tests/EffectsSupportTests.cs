/*
 * Checks engine behaviour through small worked cases: colours converted to HSV and back, particles
 * counted after one simulated second, the clock after a scene load, and entities copied with
 * Instantiate. Holder and Tuned exist for the copy tests: Holder carries the kinds of field a copy
 * must treat differently, namely references into the copied tree, a reference out of it, a list, a
 * settings object and a plain number. There are two ways to copy, as an entity made from a
 * template is rebuilt from it, while one built by hand has its fields carried over.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Tests;

/// <summary>What effects lean on: colour spaces, particle speed, the physics step after a load, and spawned copies.</summary>
public class EffectsSupportTests
{
    /// <summary>
    /// Hue runs from 0 to 1 round the colour circle, so green is at 1/3 and blue at 2/3. Grey and
    /// black have no hue of their own and give 0. In the last row the maximum is 0.6 and the
    /// minimum 0.2, so the saturation is 0.4 / 0.6 = 0.66667 and the hue is (2 + (0.4 - 0.2) / 0.4)
    /// / 6 = 0.41667.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f, 0.41667f, 0.66667f, 0.6f)]
    public void Hsv_and_back_round_trips(float r, float g, float b, float h, float s, float v)
    {
        var (hh, ss, vv) = new Color(r, g, b).ToHsv();
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
        var back = Color.FromHsv(hh, ss, vv, 0.3f);
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
        Assert.Equal(0.3f, back.A);
    }

    [Fact]
    public void A_hue_outside_0_to_1_wraps()
    {
        // Quarters are exact in binary, so the wrapped hue equals the plain one and the colours
        // can be compared without a tolerance.
        Assert.Equal(Color.FromHsv(0.25f, 1f, 1f), Color.FromHsv(1.25f, 1f, 1f));
        Assert.Equal(Color.FromHsv(0.75f, 1f, 1f), Color.FromHsv(-0.25f, 1f, 1f));
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 20)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void Simulation_speed_scales_how_fast_a_system_lives(float speed, int emitted)
    {
        var (host, scene) = TestHost.Running();
        var ps = scene.CreateEntity("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 10f;
        // The lifetime is far longer than the run, so no particle dies and the count equals the
        // number emitted.
        ps.StartLifetime = 100f;
        ps.SimulationSpeed = speed;
        // Sixty frames make one second, so ten per second at speed 2 gives 20. The sum of the
        // frame times is rounded, which can leave the last particle not yet due; the range below
        // allows one fewer. A negative speed emits nothing, as 0 does.
        host.RunFrames(60, 1f / 60f);
        Assert.InRange(ps.ParticleCount, Math.Max(0, emitted - 1), emitted);
    }

    [Fact]
    public void Loading_a_scene_restores_the_time_scale_and_the_physics_step()
    {
        var host = TestHost.With(_ => { });
        host.RunFrame(0f);
        host.Time.TimeScale = 0.1f;
        host.Time.FixedDeltaTime = 0.002f;
        host.LoadScene(0);
        // The load resets the scale before this frame's delta is worked out, so the frame counts
        // its full 0.1 s and not 0.1 * 0.1 = 0.01.
        host.RunFrame(0.1f);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.02f, host.Time.FixedDeltaTime);
        Assert.Equal(0.1f, host.Time.FrameDeltaTime);
    }

    private sealed class Holder : Component
    {
        public Entity? Other;
        public Holder? Peer;
        public List<Transform> Points = new();
        public Tuned Tuning = new();
        public int Count;
        public Entity? Outside;
        public int Creations { get; private set; }
        protected override void OnCreate() => Creations++;
    }

    /// <summary>
    /// The attribute makes a copied entity get its own instance with the same values, instead of
    /// sharing the model's object.
    /// </summary>
    [CopiedWithEntity]
    private sealed class Tuned
    {
        public float Value;
    }

    [Fact]
    public void A_copy_of_an_entity_keeps_its_settings_and_points_into_itself()
    {
        var (_, scene) = TestHost.Running();
        var outside = scene.CreateEntity("outside");
        var model = scene.CreateEntity("model");
        model.Tag = "Coin";
        var child = scene.CreateEntity("child", model.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var holder = model.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        holder.Other = child;
        holder.Peer = peer;
        holder.Points.Add(child.Transform);
        holder.Tuning.Value = 4f;
        holder.Count = 3;
        holder.Outside = outside;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.Red);
        // The model is switched off after it is set up, to show that the copy comes out active all
        // the same.
        model.SetActive(false);

        var copy = scene.Instantiate(model, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Coin", copy.Tag);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).Entity;
        // The copy goes through its own creation call, and only once.
        Assert.Equal(1, h.Creations);
        // References to entities and components inside the copied tree, list entries included, are
        // redirected to their counterparts in the copy. The reference to "outside" is kept below,
        // because that entity was not copied.
        Assert.Same(copiedChild, h.Other);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Peer);
        Assert.NotSame(holder.Points, h.Points);
        Assert.Same(copiedChild.Transform, h.Points[0]);
        Assert.NotSame(holder.Tuning, h.Tuning);
        Assert.Equal(4f, h.Tuning.Value);
        Assert.Equal(3, h.Count);
        Assert.Same(outside, h.Outside);
        // The given position replaces the root's, while the child keeps its local offset: (5, 0,
        // 0) + (0, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), copiedChild.Transform.Position);

        // The copy's material is its own: painting it leaves the model as it was.
        copy.GetComponent<MeshRenderer>()!.Material.BaseColor = Color.Blue;
        Assert.Equal(Color.Red, renderer.Material.BaseColor);
    }

    [Fact]
    public void A_copy_of_a_template_built_entity_is_built_fresh_from_the_template()
    {
        var (_, scene) = TestHost.Running();
        int builds = 0;
        // The counter shows how often the template's build action runs: once for the model and
        // once more for its copy.
        var template = new EntityTemplate("Burst", e => { builds++; e.AddComponent<Holder>().Count = 7; });
        var model = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        model.GetComponent<Holder>()!.Count = 99; // a change to the model does not reach copies made from its template
        var parent = scene.CreateEntity("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        model.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Contents come from the template, but the pose comes from the model: its local (1, 0, 0)
        // is kept under the parent at (0, 0, 10), which puts the copy at (1, 0, 10).
        var copy = scene.InstantiateLocal(model, parent.Transform);
        Assert.Equal(2, builds);
        Assert.Same(template, copy.Template);
        Assert.Equal(7, copy.GetComponent<Holder>()!.Count);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 10), copy.Transform.Position);
    }
}
