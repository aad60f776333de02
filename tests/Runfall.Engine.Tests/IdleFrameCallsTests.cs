/*
 * Checks that components can opt out of per-frame calls and back in without upsetting the order of
 * the rest. Sleeper turns its update off and on and can wake another from inside its own update,
 * while AllThree rests update, late update and physics step separately. Both expose a protected
 * engine property through a public setter and record the calls they get.
 */
using Runfall.Engine.Core;

namespace Runfall.Engine.Tests;

public class IdleFrameCallsTests
{
    private sealed class Sleeper : Component
    {
        /// <summary>
        /// Shared by all Sleepers, so it shows the order across components. It must be cleared
        /// before each frame that is checked.
        /// </summary>
        public static readonly List<string> Calls = new();
        public Sleeper? Wakes;
        public bool Idle { set => FrameCallsIdle = value; }

        protected override void OnUpdate()
        {
            Calls.Add(Name);
            if (Wakes is not null) Wakes.Idle = false;
        }
    }

    [Fact]
    public void An_idle_component_gets_no_update_and_one_woken_earlier_in_the_frame_runs_later_in_it_in_creation_order()
    {
        Sleeper.Calls.Clear();
        var (host, scene) = TestHost.Running();
        var first = scene.CreateEntity("first").AddComponent<Sleeper>();
        var second = scene.CreateEntity("second").AddComponent<Sleeper>();
        var third = scene.CreateEntity("third").AddComponent<Sleeper>();
        second.Idle = true;
        third.Idle = true;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "first" }, Sleeper.Calls);

        Sleeper.Calls.Clear();
        first.Wakes = third;
        host.RunFrame(0.1f);
        // The third was created after the first, so its turn is still ahead when the first wakes
        // it, and it runs in the same frame. The second stays idle.
        Assert.Equal(new[] { "first", "third" }, Sleeper.Calls);

        Sleeper.Calls.Clear();
        second.Idle = false;
        host.RunFrame(0.1f);
        // The second was woken after the third yet runs before it: order follows creation, not
        // waking.
        Assert.Equal(new[] { "first", "second", "third" }, Sleeper.Calls);
    }

    private sealed class AllThree : Component
    {
        public readonly List<string> Calls = new();
        public FrameCalls Idle { set => IdleFrameCalls = value; }
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnPhysicsStep() => Calls.Add("step");
    }

    [Theory]
    [InlineData(FrameCalls.None, "step update late")]
    [InlineData(FrameCalls.Update, "step late")]
    [InlineData(FrameCalls.LateUpdate | FrameCalls.PhysicsStep, "update")]
    [InlineData(FrameCalls.All, "")]
    public void Each_kind_of_frame_call_can_rest_on_its_own(FrameCalls idle, string expected)
    {
        var (host, scene) = TestHost.Running();
        var c = scene.CreateEntity("c").AddComponent<AllThree>();
        c.Idle = idle;
        // The frame lasts exactly one fixed step; a shorter one could pass without a physics step,
        // and a longer one could run several.
        host.RunFrame(host.Time.FixedDeltaTime); // one physics step
        Assert.Equal(expected, string.Join(" ", c.Calls));
    }
}
