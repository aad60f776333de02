using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// A tab's button: grows towards <see cref="OpenScale"/> and shows its <see cref="line"/> while it is the open tab,
/// shrinks back to <see cref="CloseScale"/> when another opens (1 scale unit per second of scaled time). Each time
/// it is enabled its target scale goes back to <see cref="CloseScale"/>.
/// </summary>
public class Tab : Component
{
    public bool OpenOnEnable;
    public bool isOpen;
    public Vector3 OpenScale = new(1.1f, 1.1f, 1f);
    public Vector3 CloseScale = Vector3.One;
    private Vector3 CurrentScale;
    public Entity? line;

    public Vector3 TargetScale => CurrentScale;

    protected override void OnEnable()
    {
        CurrentScale = CloseScale;
        if (OpenOnEnable) OnButtonPressed();
    }

    protected override void OnUpdate()
    {
        var scale = Transform.LocalScale;
        if (scale == CurrentScale) return;
        var to = CurrentScale - scale;
        float distance = to.Length();
        float step = Time.FrameDeltaTime;
        Transform.LocalScale = distance <= step ? CurrentScale : scale + to / distance * step;
    }

    /// <summary>Bound to the tab's button: asks the tab bar to open this tab.</summary>
    public void OnButtonPressed()
    {
        var manager = TabsManager.instance;
        if (manager is null)
        {
            Log.Error($"Tab on {Name}: no TabsManager exists; the tab stays as it is.");
            return;
        }
        manager.OpenTab(this);
    }

    public void Open()
    {
        line?.SetActive(true);
        if (isOpen) return;
        isOpen = true;
        CurrentScale = OpenScale;
    }

    public void Close()
    {
        if (!isOpen) return;
        line?.SetActive(false);
        isOpen = false;
        CurrentScale = CloseScale;
    }
}
