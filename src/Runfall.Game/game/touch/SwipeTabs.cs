using Runfall.Engine.Core;

/// <summary>
/// Pages through a tab bar with swipes while its panel is open: a swipe to the left opens the next tab, one to the
/// right the tab before. Other swipes, and swipes while the panel is closed, change nothing.
/// </summary>
public class SwipeTabs : Component
{
    public TabsManager? tabs;
    public UIAnimation? panel;

    protected override void OnStart() => Msg.AddListener<SwipeEvent>(OnSwipe);

    protected override void OnDestroy() => Msg.RemoveListener<SwipeEvent>(OnSwipe);

    private void OnSwipe(Message message)
    {
        if (tabs is null || panel is not { isOpen: true } || message is not SwipeEvent swipe) return;
        if (swipe.direction == SwipeDirection.Left) tabs.OpenNextTab();
        else if (swipe.direction == SwipeDirection.Right) tabs.OpenPreviousTab();
    }
}
