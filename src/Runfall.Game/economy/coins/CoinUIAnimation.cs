using System.Collections;
using Runfall.Engine.Logging;
using Runfall.Engine.Timing;
using Runfall.Engine.UI;

/// <summary>
/// A screen element whose opening showers the coin counter: <see cref="CoinProfileHolder.CoinCount"/> popups from
/// <see cref="SpawnPoint"/>, together carrying <see cref="CoinProfileHolder.Coins"/> (one coin each unless the profile
/// says more), one every <see cref="CoinProfileHolder.Delay"/> seconds (one a frame at 0), then after
/// <see cref="WaitTime"/> real seconds it reports finished. Closing stops the shower and reports finished at once, so a menu chained on it goes on.
/// Coins of a shower cut short (closed, hidden, or its scene unloaded) are credited at once: what the shower
/// promised always reaches the wallet.
/// </summary>
public class CoinUIAnimation : UIAnimation
{
    public UIRect? SpawnPoint;
    public CoinProfileHolder? profile;
    public float WaitTime;
    public bool activated;

    private Runfall.Engine.Timing.Routine? _shower;
    private int _owed;

    /// <summary>Starts the shower without going through opening.</summary>
    public void Activate()
    {
        StopShower();
        _shower = StartRoutine(Shower());
    }

    protected override void OnOpen()
    {
        activated = true;
        Activate();
    }

    protected override void OnClose()
    {
        activated = true;
        StopShower();
        Finished();
    }

    protected override void OnForceOpen() { }

    protected override void OnForceClose() { }

    protected override void OnDisable() => StopShower();

    private IEnumerator Shower()
    {
        int popups = profile?.CoinCount ?? 0;
        int coins = profile?.Coins ?? 0;
        _owed = coins;
        for (int i = 0; i < popups && _owed > 0; i++)
        {
            int value = Share(coins, popups, i);
            _owed -= value;
            PlusSystem.CreateAPlusUI(SpawnPoint?.Transform.Position ?? Transform.Position, value, ResourceType.Coin);
            float delay = profile?.Delay ?? 0f;
            yield return delay > 0f ? new WaitSeconds(delay) : null;
        }
        CreditOwed(); // coins that no popup took (a profile without popups) reach the wallet at once
        yield return new WaitSecondsRealtime(WaitTime);
        _shower = null;
        Finished();
    }

    /// <summary>What popup <paramref name="index"/> of <paramref name="popups"/> carries of <paramref name="coins"/>: shares that add up exactly.</summary>
    public static int Share(int coins, int popups, int index) =>
        popups <= 0 ? 0 : coins / popups + (index < coins % popups ? 1 : 0);

    private void StopShower()
    {
        if (_shower is not null)
        {
            StopRoutine(_shower);
            _shower = null;
        }
        CreditOwed();
    }

    private void CreditOwed()
    {
        if (_owed <= 0) return;
        int owed = _owed;
        _owed = 0;
        var manager = ResourceManager.instance;
        if (manager is null) Log.Error($"CoinUIAnimation on {Name}: no ResourceManager; {owed} coins of the shower are not credited");
        else manager.AddResource(ResourceType.Coin, owed);
    }
}
