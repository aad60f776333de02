/*
 * Runs child elements as a chain: opening or closing puts the cursor just outside the list and
 * sets the step, and each child's completion callback moves it on. Leaving the list at the far end
 * reports the whole transition as finished. A child that never calls back, such as a looping
 * sprite sequence, holds the chain there.
 */
using Runfall.Engine.Logging;

/// <summary>Opens its children one after another in list order, and closes them in reverse order.</summary>
public class MenuConsecutivePlay : UIAnimation
{
    public List<UIAnimation?> Animations = new();
    public int CurrentIndex;
    public int increase;
    private bool open;
    private readonly Action _play;

    public MenuConsecutivePlay() => _play = Play;

    protected override void OnOpen()
    {
        open = true;
        // Play steps before it reads, so three children run as 0, 1, 2 and the chain ends at 3.
        CurrentIndex = -1;
        increase = 1;
        Play();
    }

    protected override void OnClose()
    {
        open = false;
        increase = -1;
        CurrentIndex = Animations.Count;
        Play();
    }

    protected override void OnForceOpen()
    {
        for (int i = 0; i < Animations.Count; i++) Animations[i]?.ForceOpen();
    }

    protected override void OnForceClose()
    {
        for (int i = 0; i < Animations.Count; i++) Animations[i]?.ForceClose();
    }

    /// <summary>The next step of the chain; each child's completion calls it again.</summary>
    private void Play()
    {
        while (true)
        {
            CurrentIndex += increase;
            if (CurrentIndex < 0 || CurrentIndex >= Animations.Count)
            {
                Finished();
                return;
            }
            var child = Animations[CurrentIndex];
            if (child is not null)
            {
                if (open) child.Open(_play);
                else child.Close(_play);
                // A child already in the wanted state calls Play back before Open or Close
                // returns, so looping on here would advance the cursor twice.
                return;
            }
            Log.Error($"MenuConsecutivePlay on {Name} has no animation at {CurrentIndex}; it is skipped.");
        }
    }
}
