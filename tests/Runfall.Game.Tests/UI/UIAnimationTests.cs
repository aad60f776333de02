/*
 * Checks the callback rules of UI open and close animations through a probe: its Calls list
 * records the transitions it ran, and Complete ends the running one by hand. MakeProbe builds a
 * new one in a started test game. The tests fix when isOpen flips and what becomes of a stored
 * callback after an interruption or a forced jump. Two real components, EntityStatusUIAnimation
 * and OpenMenuOnEnable, are then held to the same rules.
 */
using KelpLib.UISystem;

namespace Runfall.Game.Tests.UI;

public class UIAnimationTests
{
    private static ProbeAnimation MakeProbe()
    {
        // The local is assigned only inside the scene callback, so TestGame.Start has to run that
        // callback before it returns; otherwise the result here would be null.
        ProbeAnimation? probe = null;
        TestGame.Start(s => probe = s.CreateEntity("probe").AddComponent<ProbeAnimation>());
        return probe!;
    }

    [Fact]
    public void Open_on_an_opening_element_answers_at_once_and_the_first_callback_still_fires_at_the_end()
    {
        var probe = MakeProbe();
        var log = new List<string>();
        probe.Open(() => log.Add("first"));
        // isOpen is already true while the transition still runs. That is why the second Open
        // answers at once and "second" is logged ahead of "first".
        Assert.True(probe.isOpen);
        probe.Open(() => log.Add("second"));
        Assert.Equal(new[] { "second" }, log);
        Assert.Equal(new[] { "open" }, probe.Calls);
        probe.Complete();
        Assert.Equal(new[] { "second", "first" }, log);
    }

    [Fact]
    public void An_interrupted_transition_drops_its_callback()
    {
        var probe = MakeProbe();
        var log = new List<string>();
        probe.Open(() => log.Add("opened"));
        probe.Close(() => log.Add("closed"));
        Assert.False(probe.isOpen);
        probe.Complete();
        Assert.Equal(new[] { "closed" }, log);

        probe.Open(() => log.Add("opened again"));
        probe.Close(); // an empty callback replaces the stored one too
        probe.Complete();
        Assert.Equal(new[] { "closed" }, log);
    }

    [Fact]
    public void Forced_jumps_never_call_back_and_keep_the_stored_callback()
    {
        var probe = MakeProbe();
        int calls = 0;
        probe.Open(() => calls++);
        probe.ForceClose();
        Assert.False(probe.isOpen);
        Assert.Equal(0, calls);
        probe.ForceOpen();
        Assert.Equal(0, calls);
        // The callback stored by Open outlives both jumps: calls stays 0 through ForceClose and
        // ForceOpen and becomes 1 only here.
        probe.Complete();
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "open", "forceClose", "forceOpen" }, probe.Calls);
    }

    [Fact]
    public void Close_on_a_closed_element_answers_at_once_without_a_transition()
    {
        var probe = MakeProbe();
        int calls = 0;
        probe.Close(() => calls++);
        // A null callback must be accepted; calls stays at the 1 from the line before.
        probe.Close(null);
        Assert.Equal(1, calls);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void EntityStatus_switches_the_entity_and_completes_inside_open_and_close()
    {
        EntityStatusUIAnimation? status = null;
        Runfall.Engine.Core.Entity? target = null;
        TestGame.Start(s =>
        {
            target = s.CreateEntity("target");
            status = s.CreateEntity("status").AddComponent<EntityStatusUIAnimation>();
            status.ObjectToChange = target;
            status.OpenStatus = true;
            status.CloseStatus = false;
        });
        int calls = 0;
        // Nothing calls Complete here, so the count can only rise inside Open and Close
        // themselves.
        status!.Open(() => calls++);
        Assert.Equal(1, calls);
        Assert.True(target!.ActiveSelf);
        status.Close(() => calls++);
        Assert.Equal(2, calls);
        Assert.False(target.ActiveSelf);
        status.ForceOpen();
        Assert.True(target.ActiveSelf);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void OpenMenuOnEnable_opens_its_element_whenever_it_is_enabled()
    {
        ProbeAnimation? probe = null;
        OpenMenuOnEnable? opener = null;
        var host = TestGame.Start(s =>
        {
            probe = s.CreateEntity("probe").AddComponent<ProbeAnimation>();
            opener = s.CreateEntity("opener").AddComponent<OpenMenuOnEnable>();
            opener.uIAnimation = probe;
        });
        Assert.True(probe!.isOpen);
        // The element must be closed first, because Open on an open one records no transition and
        // the second opening would not show in Calls.
        probe.ForceClose();
        opener!.Enabled = false;
        opener.Enabled = true;
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "open", "forceClose", "open" }, probe.Calls);
    }
}
