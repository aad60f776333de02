using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

/// <summary>
/// A flying popup: flies on a cubic curve bent at a random point near its start to where its counter was at launch,
/// then bumps the counter, credits its value and goes back to the pool. It credits exactly once: a popup whose flight
/// is cut short (its entity hidden or destroyed, the scene reloaded, the program closing) credits at once.
/// </summary>
public class PlusTemplate : Component
{
    /// <summary>Spread of the flight's bend, in pixels of a screen <see cref="ScreenReference"/> high.</summary>
    public static readonly float FlyValue = 150f;
    public static readonly float ScreenReference = 800f;

    public UIRect? myTransform;
    public FourVector3Lerp movement = new();
    public bool activated;
    public int value;
    public ResourceType resourceType;

    /// <summary>The template the popup was made from, so the pool hands it out only for launches of that look.</summary>
    public EntityTemplate? madeFrom;

    private readonly Action _arrived;

    public PlusTemplate() => _arrived = Arrived;

    /// <summary>Flies from a screen point to <paramref name="plusDestination"/>, worth <paramref name="value"/>.</summary>
    public void GoToward(Vector3 position, UIRect plusDestination, int value, ResourceType resource)
    {
        this.value = value;
        resourceType = resource;
        // Popups live in the canvas plane: the depth of a projected world point is not a screen position.
        float z = Transform.Position.Z;
        var from = new Vector3(position.X, position.Y, z);
        Transform.Position = from;
        var spread = Random.InsideUnitSphere * (FlyValue / ScreenReference * Host.Screen.Height);
        var middle = from + new Vector3(spread.X, spread.Y, 0f);
        var to = plusDestination.Transform.Position;
        movement.Start(from, middle, middle, new Vector3(to.X, to.Y, z), _arrived);
        activated = true;
    }

    protected override void OnUpdate()
    {
        if (activated) Transform.Position = movement.GetValue();
    }

    protected override void OnDisable()
    {
        if (!activated) return;
        activated = false;
        // Even a manager whose scene is being unloaded still writes the amount to the settings store.
        var manager = ResourceManager.instance;
        if (manager is null) Log.Error($"PlusTemplate: no ResourceManager; {value} {resourceType} is not credited");
        else manager.AddResource(resourceType, value);
        if (IsAlive) PlusSystem.Live?.ReturnToPool(this);
    }

    private void Arrived()
    {
        activated = false;
        CoinPop.Pop();
        var manager = ResourceManager.Live;
        if (manager is null) Log.Error($"PlusTemplate: no ResourceManager in the scene; {value} {resourceType} is not credited");
        else manager.AddResource(resourceType, value);
        Entity.SetActive(false);
        PlusSystem.Live?.ReturnToPool(this);
    }
}
