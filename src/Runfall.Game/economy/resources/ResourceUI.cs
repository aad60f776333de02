using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

/// <summary>
/// A counter for one kind: shows the amount when enabled and on every change message of its kind, and fires
/// <see cref="OnResourceChangedEvent"/> on every change message whatever the kind.
/// </summary>
public class ResourceUI : Component
{
    public ResourceType resourceType;
    public UIText? resourceText;
    public UIImage? resourceIcon;
    public InspectorEvent OnResourceChangedEvent = new();

    private readonly Msg.MessageHandleDelegate _onChanged;

    public ResourceUI() => _onChanged = OnResourceChanged;

    protected override void OnStart()
    {
        Msg.AddListener<Resource_ResourceChangedMsg>(_onChanged);
        // A missing manager was reported when the counter was enabled, just before.
        var manager = ResourceManager.Live;
        if (manager is not null && resourceIcon is not null && manager.Has(resourceType)) resourceIcon.Sprite = manager.GetIcon(resourceType);
    }

    protected override void OnEnable()
    {
        var manager = Manager();
        if (manager is not null) Show(manager.GetResource(resourceType));
    }

    private void OnResourceChanged(Message message)
    {
        if (message is not Resource_ResourceChangedMsg changed) return;
        if (changed.resourceType == resourceType) Show(changed.NewAmount);
        OnResourceChangedEvent.Invoke();
    }

    private void Show(int amount)
    {
        if (resourceText is not null) resourceText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private ResourceManager? Manager()
    {
        var manager = ResourceManager.Live;
        if (manager is null) Log.Error($"ResourceUI on {Name}: no ResourceManager in the scene; the counter stays as it is");
        return manager;
    }
}
