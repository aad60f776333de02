using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Timing;

/// <summary>One child of a <see cref="Menu"/> with the times, after the menu's transition began, at which it starts and counts as finished.</summary>
[CopiedWithEntity]
public class MenuEntry
{
    public UIAnimation? animation;
    public float StartTime;
    public float FinishTime;
    public bool Done;
    public bool Finished;
    private float Timer;
    private bool open;
    public bool UseUnscaled;

    public void Open() => open = true;

    public void Close() => open = false;

    public void Reset()
    {
        Timer = 0f;
        open = false;
        Done = false;
        Finished = false;
    }

    public void Update()
    {
        var time = GameHost.Current?.Time;
        if (time is not null) Update(time);
    }

    internal void Update(GameTime time)
    {
        Timer += UseUnscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        if (!Done && Timer > StartTime)
        {
            Done = true;
            StartChild();
        }
        if (Timer > FinishTime) Finished = true;
    }

    private void StartChild()
    {
        if (animation is null)
        {
            Log.Error("Menu entry has no animation; it is skipped.");
            return;
        }
        // The menu times its entries itself and never waits for a child's own completion.
        if (open) animation.Open();
        else animation.Close();
    }
}
