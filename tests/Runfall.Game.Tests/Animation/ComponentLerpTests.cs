/*
 * Runs the lerp components inside a host and checks their legs, loops and callbacks. A test builds
 * an entity with the component, sets the durations and end points, starts it and then steps the
 * host's clock in quarter seconds. Durations are multiples of that step, so a frame lands exactly
 * on the end of a leg and end values can be compared without tolerance.
 */
using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Animation;

public class ComponentLerpTests
{
    [Fact]
    public void RotationLerp_runs_both_legs_and_keeps_callbacks_added_while_running()
    {
        RotationLerp? lerp = null;
        var host = TestGame.Start(s => lerp = s.CreateEntity("r").AddComponent<RotationLerp>());
        lerp!.Return = true;
        lerp.localRotation = true;
        lerp.startLerp.Timer.duration = 0.5f;
        lerp.startLerp.From = Quaternion.Identity;
        lerp.startLerp.To = Rotations.Euler(0, 90, 0);
        lerp.returnLerp.Timer.duration = 0.5f;
        // The way back begins where the first leg ends; the two legs have separate points and
        // timers, so nothing links them but this.
        lerp.returnLerp.From = lerp.startLerp.To;
        lerp.returnLerp.To = Quaternion.Identity;
        var log = new List<string>();

        lerp.Activate(() => log.Add("end"), () => log.Add("first"));
        lerp.Activate(() => log.Add("end2"), () => log.Add("first2")); // running: only adds the callbacks
        // With legs of 0.5 s, clock 0.75 lies in the middle of the way back: the first-leg
        // callbacks have run, the end callbacks have not.
        TestGame.RunToClock(host, 0.75f, 0.25f);
        Assert.Equal(new[] { "first", "first2" }, log);
        Assert.True(lerp.Activated);
        TestGame.RunToClock(host, 1.5f, 0.25f);
        // Callbacks run in the order they were added, and the end ones wait for the return leg.
        Assert.Equal(new[] { "first", "first2", "end", "end2" }, log);
        Assert.False(lerp.Activated);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, lerp.Transform.LocalRotation), 2);
    }

    [Fact]
    public void LocalScaleLerp_with_loop_and_go_down_alternates_for_ever()
    {
        LocalScaleLerp? lerp = null;
        var host = TestGame.Start(s =>
        {
            lerp = s.CreateEntity("s").AddComponent<LocalScaleLerp>();
            lerp.Loop = true;
            lerp.goDownWhenFinished = true;
            // Set while the scene is built, before the component starts, so no call to Activate is
            // needed.
            lerp.PlayOnStart = true;
            lerp.goUp.Timer.duration = 0.5f;
            lerp.goUp.From = Vector3.One;
            lerp.goUp.To = new Vector3(2f);
            lerp.goDown.Timer.duration = 0.5f;
            lerp.goDown.From = new Vector3(2f);
            lerp.goDown.To = Vector3.One;
        });
        var seen = new List<float>();
        // Twelve frames of 0.25 s are about three seconds, and one trip up and down takes one
        // second, so there is room for several trips.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(0.25f);
            seen.Add(lerp!.Transform.LocalScale.X);
        }
        Assert.True(lerp!.Activated);
        Assert.Contains(2f, seen);
        // Reaching both ends at least twice tells a real loop from a single trip up and down.
        Assert.True(seen.Count(v => v == 2f) >= 2 && seen.Count(v => v == 1f) >= 2, string.Join(",", seen));
    }

    [Fact]
    public void MaterialColorLerp_return_drops_the_callbacks_registered_by_start()
    {
        MaterialColorLerp? lerp = null;
        FakeRenderer? renderer = null;
        var host = TestGame.Start(s =>
        {
            var e = s.CreateEntity("m");
            renderer = e.AddComponent<FakeRenderer>();
            lerp = e.AddComponent<MaterialColorLerp>();
        });
        lerp!.colorLerp.Timer.duration = 0.25f;
        lerp.colorLerp.From = Color.Black;
        lerp.colorLerp.To = Color.Red;
        lerp.returnLerp.Timer.duration = 0.25f;
        lerp.returnLerp.From = Color.Red;
        lerp.returnLerp.To = Color.Black;
        int calls = 0;

        // The callback belongs to this run only. If ReturnColor kept it, the count would be 2
        // after the way back.
        lerp.StartLerp(() => calls++);
        // The lerp lasts one step of 0.25 s; the further frames show that the callback is not
        // repeated once it has ended.
        host.RunFrames(3, 0.25f);
        Assert.Equal(1, calls);
        Assert.Equal(Color.Red, renderer!.Material.GetColor(Material.BaseColorProperty));

        lerp.ReturnColor();
        host.RunFrames(3, 0.25f);
        Assert.Equal(1, calls);
        Assert.False(lerp.Activated);
        Assert.Equal(Color.Black, renderer.Material.GetColor(Material.BaseColorProperty));
    }
}
