using System.Collections;
using Runfall.Engine.Logging;
using Runfall.Engine.Timing;
using Runfall.Engine.UI;

/// <summary>
/// A screen element whose opening showers the coin counter: one popup worth 1 coin from <see cref="SpawnPoint"/>
/// every <see cref="CoinProfileHolder.Delay"/> seconds (one a frame at 0), then after <see cref="WaitTime"/> real seconds
/// it reports finished. Closing stops the shower and reports finished at once, so a menu chained on it goes on.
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
        _owed = profile?.CoinCount ?? 0;
        for (int i = 0; i < (profile?.CoinCount ?? 0); i++)
        {
            if (_owed > 0) _owed--;
            PlusSystem.CreateAPlusUI(SpawnPoint?.Transform.Position ?? Transform.Position, 1, ResourceType.Coin);
            float delay = profile?.Delay ?? 0f;
            yield return delay > 0f ? new WaitSeconds(delay) : null;
        }
        _owed = 0;
        yield return new WaitSecondsRealtime(WaitTime);
        _shower = null;
        Finished();
    }

    private void StopShower()
    {
        if (_shower is not null)
        {
            StopRoutine(_shower);
            _shower = null;
        }
        if (_owed <= 0) return;
        int owed = _owed;
        _owed = 0;
        var manager = ResourceManager.instance;
        if (manager is null) Log.Error($"CoinUIAnimation on {Name}: no ResourceManager; {owed} coins of the shower are not credited");
        else manager.AddResource(ResourceType.Coin, owed);
    }
}
