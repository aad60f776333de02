/*
 * Rotates the entity through a first leg and, if Return is set, a second one. Activate starts the
 * first leg, OnUpdate polls the current one, and the timer's callbacks switch legs or finish the
 * run from inside that poll.
 */
using Runfall.Engine.Core;

/// <summary>Turns its entity from one rotation to another, and optionally back again.</summary>
public class RotationLerp : Component
{
    public bool localRotation;
    public QuaternionLerp startLerp = new();
    public QuaternionLerp returnLerp = new();
    public bool Return;

    private QuaternionLerp? currentLerp;
    private bool activated;
    private readonly CallbackList onFinished = new();
    private readonly CallbackList onFinishedStartingLerp = new();
    private readonly Action _firstLegEnded;
    private readonly Action _returnLegEnded;

    public RotationLerp()
    {
        _firstLegEnded = FirstLegEnded;
        _returnLegEnded = ReturnLegEnded;
    }

    public bool Activated => activated;

    public void Activate()
    {
        if (activated) return;
        currentLerp = startLerp;
        startLerp.Start(_firstLegEnded);
        activated = true;
    }

    /// <summary>Registers both callbacks for this and every later run, then starts unless already running.</summary>
    public void Activate(Action? onFinished, Action? onFinishedStartingLerp)
    {
        // Registered even when a run is under way, so they then fire in that run if their moment
        // is still to come; null is ignored.
        this.onFinished.Add(onFinished);
        this.onFinishedStartingLerp.Add(onFinishedStartingLerp);
        Activate();
    }

    protected override void OnUpdate()
    {
        if (!activated || currentLerp is null) return;
        // This read may run the leg-end callbacks, after which the finished leg's last rotation is
        // still written below.
        var rotation = currentLerp.GetValue();
        if (localRotation) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }

    private void FirstLegEnded()
    {
        // The activated flag is still true here, so a callback that calls Activate starts nothing.
        onFinishedStartingLerp.Invoke();
        if (Return)
        {
            currentLerp = returnLerp;
            returnLerp.Start(_returnLegEnded);
        }
        else
        {
            activated = false;
            onFinished.Invoke();
        }
    }

    private void ReturnLegEnded()
    {
        // Cleared before the callbacks so that one of them can start the next run.
        activated = false;
        onFinished.Invoke();
    }
}
