using Runfall.Engine.Core;

namespace KelpLib.UISystem;

/// <summary>Switches an entity on or off as its open and closed states; the transition is instantaneous.</summary>
public class EntityStatusUIAnimation : UIAnimation
{
    public Entity? ObjectToChange;
    public bool OpenStatus;
    public bool CloseStatus;

    protected override void OnOpen()
    {
        ObjectToChange?.SetActive(OpenStatus);
        Finished();
    }

    protected override void OnClose()
    {
        ObjectToChange?.SetActive(CloseStatus);
        Finished();
    }

    protected override void OnForceOpen() => ObjectToChange?.SetActive(OpenStatus);

    protected override void OnForceClose() => ObjectToChange?.SetActive(CloseStatus);
}
