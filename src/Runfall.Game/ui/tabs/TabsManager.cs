using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>The tab bar: exactly one tab and its page open at a time.</summary>
public class TabsManager : Component
{
    /// <summary>The TabsManager of the running game's scene (the one created last), or null.</summary>
    public static TabsManager? instance
    {
        get => GameState.Current.tabsManager;
        set => GameState.Current.tabsManager = value;
    }

    public TabDictionary dictionary = new();
    private (Tab? Tab, TabMenu? Page) currentTab;

    public Tab? CurrentTab => currentTab.Tab;

    public TabMenu? CurrentPage => currentTab.Page;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Closes the open tab and its page and opens <paramref name="tab"/> with its page; the open tab again does nothing.</summary>
    public void OpenTab(Tab tab)
    {
        if (currentTab.Tab == tab) return;
        // The page is found first, so a tab without one leaves the open tab as it was.
        if (!dictionary.TryGetValue(tab, out var page) || page is null)
        {
            Log.Error($"TabsManager on {Name}: the tab {tab.Name} has no page; the open tab stays.");
            return;
        }
        if (currentTab.Tab is not null || currentTab.Page is not null)
        {
            currentTab.Tab?.Close();
            currentTab.Page?.Close();
        }
        currentTab = (tab, page);
        tab.Open();
        page.Open();
    }

    /// <summary>Opens the tab after the open one in the bar's order (the first when none is open); at the last tab nothing changes.</summary>
    public void OpenNextTab() => Step(+1);

    /// <summary>Opens the tab before the open one (the first when none is open); at the first tab nothing changes.</summary>
    public void OpenPreviousTab() => Step(-1);

    private void Step(int by)
    {
        if (dictionary.Count == 0) return;
        int at = currentTab.Tab is null ? -1 : dictionary.IndexOf(currentTab.Tab);
        int next = at < 0 ? 0 : at + by;
        if (next < 0 || next >= dictionary.Count) return;
        OpenTab(dictionary.GetAt(next).Key);
    }
}
