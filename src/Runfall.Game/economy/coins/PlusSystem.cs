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
    /// <summary>The PlusSystem of the running game's scene (the one created last), or null.</summary>
    public static PlusSystem? instance
    {
        get => GameState.Current.plusSystem;
        set => GameState.Current.plusSystem = value;
    }

    /// <summary>The popup template of the kind launched last.</summary>
    public static EntityTemplate? plusTemplate
    {
        get => GameState.Current.plusTemplate;
        set => GameState.Current.plusTemplate = value;
    }

    /// <summary>The popup container of the kind launched last.</summary>
    public static UIRect? plusContainer
    {
        get => GameState.Current.plusContainer;
        set => GameState.Current.plusContainer = value;
    }

    /// <summary>The counter the popups of the kind launched last fly to.</summary>
    public static UIRect? plusDestination
    {
        get => GameState.Current.plusDestination;
        set => GameState.Current.plusDestination = value;
    }

    public Camera? mainCam;

    /// <summary>Finished popups waiting for reuse, shared by all kinds; exists from creation so a launch from any
    /// component's start finds it.</summary>
    public List<PlusTemplate> pool = new();

    /// <summary>
    /// Popups of the coin record made hidden into the pool when the system starts, so the end screen's shower
    /// reuses them instead of building one popup a frame while the level plays (0: none made ahead).
    /// </summary>
    public int readyCoinPopups;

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

    protected override void OnStart()
    {
        if (readyCoinPopups <= 0 || ResourceManager.Live?.GetType(ResourceType.Coin) is not { Template: { } template, Container: { } container }) return;
        for (int i = 0; i < readyCoinPopups; i++)
        {
            var popup = Make(template, container);
            if (popup is null) return;
            popup.Entity.SetActive(false);
            pool.Add(popup);
        }
    }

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

    /// <summary>A pooled popup made from the launch's template (the oldest first), or a new one.</summary>
    private PlusTemplate? Take()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var pooled = pool[i];
            if (pooled.IsAlive && pooled.madeFrom is not null && pooled.madeFrom != plusTemplate) continue;
            pool.RemoveAt(i--);
            if (!pooled.IsAlive) continue;
            pooled.Entity.SetActive(true);
            return pooled;
        }
        return Make(plusTemplate!, plusContainer!);
    }

    private PlusTemplate? Make(EntityTemplate template, UIRect container)
    {
        var entity = Scene.Instantiate(template, container.Transform.Position, Quaternion.Identity, container.Transform);
        var popup = entity.GetComponent<PlusTemplate>();
        if (popup is not null) popup.madeFrom = template;
        return popup;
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
