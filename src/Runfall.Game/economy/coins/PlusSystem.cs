using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>
/// Makes, pools and launches the flying popups that carry a gain to its counter, from a point in the world or on the
/// screen, one at a time or split into a shower. The wallet is credited by each popup when it arrives.
/// A launch that cannot fly (no live system, a record without template, container or destination, no camera for
/// a world point) logs one error line and credits the amount at once, so a gain is never lost; a launch for a kind
/// without a record logs one error line and changes nothing.
/// </summary>
public class PlusSystem : Component
{
    public static PlusSystem? instance;

    /// <summary>Template, container and destination of the kind launched last.</summary>
    public static EntityTemplate? plusTemplate;
    public static RectTransform? plusContainer;
    public static RectTransform? plusDestination;

    public Camera? mainCam;

    /// <summary>Finished popups waiting for reuse, shared by all kinds; exists from creation so a launch from any
    /// component's start finds it.</summary>
    public List<PlusTemplate> pool = new();

    public static PlusSystem? Live => instance is { IsAlive: true } system ? system : null;

    public Camera? MainCam
    {
        get
        {
            if (mainCam is null || !mainCam.IsAlive) mainCam = Camera.Main(Scene);
            return mainCam;
        }
    }

    protected override void OnCreate() => instance = this;

    public static void CreateAPlusWorld(Vector3 position, int value, ResourceType resourceType)
    {
        var system = Live;
        var camera = system?.MainCam;
        if (system is not null && camera is null)
        {
            CreditAtOnce(resourceType, value, "no camera projects the world point");
            return;
        }
        Launch(system, camera, position, value, resourceType, fromWorld: true);
    }

    /// <summary>The same through the given camera.</summary>
    public static void CreateAPlusWorld(Vector3 position, int value, ResourceType resourceType, Camera cam) =>
        Launch(Live, cam, position, value, resourceType, fromWorld: true);

    /// <summary>Launches one popup from a screen point (pixels, y up).</summary>
    public static void CreateAPlusUI(Vector3 position, int value, ResourceType resourceType) =>
        Launch(Live, null, position, value, resourceType, fromWorld: false);

    public static void SprayPlusWorld(Vector3 position, int count, ResourceType resourceType)
    {
        var (value, n) = GetValueCount(count);
        for (int i = 0; i < n; i++) CreateAPlusWorld(position, value, resourceType);
    }

    public static void SprayPlusUI(Vector3 position, int count, ResourceType resourceType)
    {
        var (value, n) = GetValueCount(count);
        for (int i = 0; i < n; i++) CreateAPlusUI(position, value, resourceType);
    }

    /// <summary>
    /// Splits an amount into popups: (value of each, number of them). Below 50 every popup is worth 1; from 50 an odd
    /// amount is raised by one and split by its largest divisor not above √(amount / 2), so a shower stays near
    /// √(2 × amount) popups. Integer arithmetic throughout, so the pair is exact for any amount.
    /// </summary>
    public static (int value, int count) GetValueCount(int reward)
    {
        if (reward <= 0) return (1, 0);
        if (reward < 50) return (1, reward);
        long amount = reward;
        if (amount % 2 == 1) amount++;
        long c = CeilSqrt(amount / 2);
        long v = c;
        while (amount % v != 0) v--;
        return ((int)v, (int)(amount / v));
    }

    public void ReturnToPool(PlusTemplate unit)
    {
        if (!pool.Contains(unit)) pool.Add(unit);
    }

    public void DelayedRemove() => ResourceManager.Live?.RemoveResource(ResourceType.Coin, 1);

    private static void Launch(PlusSystem? system, Camera? camera, Vector3 position, int value, ResourceType resourceType, bool fromWorld)
    {
        var manager = ResourceManager.Live;
        if (manager is null)
        {
            Log.Error($"PlusSystem: no ResourceManager in the scene; a popup of {value} {resourceType} is dropped");
            return;
        }
        if (!manager.Has(resourceType))
        {
            manager.GetType(resourceType); // logs the missing record
            return;
        }
        if (system is null)
        {
            CreditAtOnce(resourceType, value, "no PlusSystem in the scene");
            return;
        }
        var record = manager.GetType(resourceType)!;
        plusTemplate = record.Template;
        plusContainer = record.Container;
        plusDestination = record.Destination;
        if (plusTemplate is null || plusContainer is null || plusDestination is null)
        {
            CreditAtOnce(resourceType, value, $"the {resourceType} record has no popup template, container or destination");
            return;
        }
        var screen = fromWorld && camera is not null ? camera.WorldToScreenPoint(position) : position;
        var popup = system.Take();
        if (popup is null)
        {
            CreditAtOnce(resourceType, value, "the popup template has no PlusTemplate");
            return;
        }
        popup.GoToward(screen, plusDestination, value, resourceType);
    }

    private PlusTemplate? Take()
    {
        while (pool.Count > 0)
        {
            var pooled = pool[0];
            pool.RemoveAt(0);
            if (!pooled.IsAlive) continue;
            pooled.Entity.SetActive(true);
            return pooled;
        }
        var entity = Scene.Instantiate(plusTemplate!, plusContainer!.Transform.Position, Quaternion.Identity, plusContainer.Transform);
        return entity.GetComponent<PlusTemplate>();
    }

    private static void CreditAtOnce(ResourceType resourceType, int value, string why)
    {
        Log.Error($"PlusSystem: {why}; {value} {resourceType} credited without a popup");
        ResourceManager.Live?.AddResource(resourceType, value);
    }

    private static long CeilSqrt(long n)
    {
        long r = (long)Math.Sqrt(n);
        while (r * r < n) r++;
        while (r > 1 && (r - 1) * (r - 1) >= n) r--;
        return Math.Max(1, r);
    }
}
