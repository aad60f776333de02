using Runfall.Engine.Core;

/// <summary>A tab's page: shown while its tab is open.</summary>
public class TabMenu : Component
{
    public bool IsOpen;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        Entity.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Entity.SetActive(false);
    }
}
