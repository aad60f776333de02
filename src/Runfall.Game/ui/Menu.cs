using Runfall.Engine.Core;

/// <summary>Starts its children on a timeline and reports completion once every entry's finish time has passed.</summary>
public class Menu : UIAnimation
{
    public List<MenuEntry> animations = new();
    protected override FrameCalls FrameCallsWanted => WhileAnimating;

    public bool Activated => Animating;

    protected override void OnOpen() => BeginTimeline(opening: true);

    protected override void OnClose() => BeginTimeline(opening: false);

    protected override void OnUpdate()
    {
        if (!Animating) return;
        bool allFinished = true;
        for (int i = 0; i < animations.Count; i++)
        {
            var entry = animations[i];
            entry.Update(Time);
            if (!entry.Finished) allFinished = false;
        }
        if (!allFinished) return;
        Animating = false;
        Finished();
    }

    // Forcing leaves a running timeline alone: it still starts the remaining children and reports completion.
    protected override void OnForceOpen()
    {
        for (int i = 0; i < animations.Count; i++) animations[i].animation?.ForceOpen();
    }

    protected override void OnForceClose()
    {
        for (int i = 0; i < animations.Count; i++) animations[i].animation?.ForceClose();
    }

    private void BeginTimeline(bool opening)
    {
        // Starting over drops the running timeline, so it can never report into the new callback.
        for (int i = 0; i < animations.Count; i++) animations[i].Reset();
        Animating = false;
        for (int i = 0; i < animations.Count; i++)
        {
            var child = animations[i].animation;
            if (opening) child?.ForceClose();
            else child?.ForceOpen();
        }
        for (int i = 0; i < animations.Count; i++)
        {
            if (opening) animations[i].Open();
            else animations[i].Close();
        }
        Animating = true;
    }
}
