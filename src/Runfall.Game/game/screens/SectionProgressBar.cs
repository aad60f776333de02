using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace KelpLib.GameTemplate;

/// <summary>
/// A bar of segments that fill one after another. <see cref="SetSections"/> shows a number of them: the first
/// ones in the list and always the last (the goal), so the bar keeps its end whatever the count.
/// </summary>
public class SectionProgressBar : Component
{
    /// <summary>The SectionProgressBar of the running game's scene (the one created last), or null.</summary>
    public static SectionProgressBar? instance
    {
        get => GameState.Current.sectionProgressBar;
        set => GameState.Current.sectionProgressBar = value;
    }

    public List<SectionProgressBar_Section?> sections = new();

    public int CurrentIndex;

    protected override void OnCreate() => instance = this;

    public void SetSections(int number)
    {
        // A count of 0 (or less) is still a bar: only its goal segment shows.
        if (sections.Count == 0)
        {
            Log.Error($"SectionProgressBar on {Name}: has no sections to show {number} of; nothing changes.");
            return;
        }
        int last = sections.Count - 1;
        for (int i = 0; i < last; i++)
        {
            if (i < number - 1) sections[i]?.TurnOn();
            else sections[i]?.TurnOff();
        }
        sections[last]?.TurnOn();
    }

    public void Advance()
    {
        if (CurrentIndex < 0 || CurrentIndex >= sections.Count)
        {
            Log.Error($"SectionProgressBar on {Name}: no section {CurrentIndex} to advance to (it has {sections.Count}).");
            return;
        }
        sections[CurrentIndex]?.Advance();
        CurrentIndex++;
    }
}
