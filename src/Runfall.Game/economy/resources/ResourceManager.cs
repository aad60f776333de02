using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>
/// The wallet of the scene: owns the resource table, loads every amount when created and answers every query by
/// kind. A kind without a record is a data mistake: each operation on it logs one error line and changes nothing
/// (queries answer 0, false or none), so a message handler never throws because of it.
/// </summary>
public class ResourceManager : Component
{
    /// <summary>The ResourceManager of the running game's scene (the one created last), or null.</summary>
    public static ResourceManager? instance
    {
        get => GameState.Current.resourceManager;
        set => GameState.Current.resourceManager = value;
    }

    public ResourceDictionary dictionary = new();

    /// <summary>The records of <see cref="dictionary"/> in its order (the same objects).</summary>
    public List<Resource> resources = new();

    private readonly Msg.MessageHandleDelegate _onRefund;

    public ResourceManager() => _onRefund = OnRefund;

    /// <summary>The manager of the running scene, or null (a manager left from an unloaded scene does not count).</summary>
    public static ResourceManager? Live => instance is { IsAlive: true } manager ? manager : null;

    protected override void OnCreate()
    {
        instance = this;
        resources = new List<Resource>(dictionary.Values);
        foreach (var resource in resources) resource.Load();
    }

    protected override void OnStart() => Msg.AddListener<Resource_RefundMsg>(_onRefund);

    public int GetResource(ResourceType type) => Find(type, nameof(GetResource))?.CurrentValue ?? 0;

    public void AddResource(ResourceType type, int Count) => Find(type, nameof(AddResource))?.Add(Count);

    public bool HasResource(ResourceType type, int Count) => Find(type, nameof(HasResource))?.Has(Count) ?? false;

    public void RemoveResource(ResourceType type, int Count) => Find(type, nameof(RemoveResource))?.Remove(Count);

    public Sprite? GetIcon(ResourceType resourceType) => Find(resourceType, nameof(GetIcon))?.Icon;

    public int GetConversion(ResourceType resourceType) => Find(resourceType, nameof(GetConversion))?.ConversionRate ?? 0;

    public Resource? GetType(ResourceType resourceType) => Find(resourceType, nameof(GetType));

    /// <summary>True when the table has a record for the kind (asks without logging).</summary>
    public bool Has(ResourceType type) => dictionary.ContainsKey(type);

    private void OnRefund(Message message)
    {
        if (message is Resource_RefundMsg refund) AddResource(refund.RefundType, refund.RefundAmount);
    }

    private Resource? Find(ResourceType type, string operation)
    {
        if (dictionary.TryGetValue(type, out var resource)) return resource;
        Log.Error($"ResourceManager: no resource record for {type}; {operation} is skipped");
        return null;
    }
}
