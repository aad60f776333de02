/*
 * Animates the entity's scale in one or two legs. StartLerp selects goUp, OnUpdate writes the
 * current leg's value, and the completion callbacks choose between goDown, a fresh start and
 * stopping.
 */
using Runfall.Engine.Core;

/// <summary>Scales its entity up, optionally back down, optionally for ever.</summary>
public class LocalScaleLerp : Component
{
    public TwoVector3Lerp goUp = new();
    public TwoVector3Lerp goDown = new();
    public bool goDownWhenFinished;
    public bool PlayOnStart;
    public bool Loop;

    private TwoVector3Lerp? currentLerp;
    private bool activated;
    private readonly Action _wentUp;
    private readonly Action _wentDown;

    public LocalScaleLerp()
    {
        // Stored once so that restarting a leg allocates no new delegate.
        _wentUp = WentUp;
        _wentDown = WentDown;
    }

    public bool Activated => activated;

    protected override void OnEnable()
    {
        if (PlayOnStart) StartLerp();
    }

    public void StartLerp()
    {
        currentLerp = goUp;
        goUp.Start(_wentUp);
        activated = true;
    }

    protected override void OnUpdate()
    {
        if (!activated || currentLerp is null) return;
        Transform.LocalScale = currentLerp.GetValue();
    }

    private void WentUp()
    {
        if (goDownWhenFinished)
        {
            // The activated flag stays true here, so OnUpdate carries on with the second leg.
            currentLerp = goDown;
            goDown.Start(_wentDown);
            return;
        }
        // Cleared before the loop test because StartLerp sets it again; the reverse order would
        // halt the loop.
        activated = false;
        if (Loop) StartLerp();
    }

    private void WentDown()
    {
        activated = false;
        if (Loop) StartLerp();
    }
}
