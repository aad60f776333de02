using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>
/// The end screen has its own coin counter where the in-game one was: when the level ends, popups launched from
/// then on fly to it and bump its icon.
/// </summary>
public sealed class WalletOnEndScreen : Component
{
    public UIRect? EndCoinIcon;
    public UIRect? EndGemIcon;

    private readonly Msg.MessageHandleDelegate _onEnded;

    public WalletOnEndScreen() => _onEnded = OnGameEnded;

    protected override void OnStart() => Msg.AddListener<Game_GameEnded>(_onEnded);

    private void OnGameEnded(Message message)
    {
        var manager = ResourceManager.Live;
        if (manager is null) return;
        if (EndCoinIcon is not null && manager.Has(ResourceType.Coin)) manager.GetType(ResourceType.Coin)!.Destination = EndCoinIcon;
        if (EndGemIcon is not null && manager.Has(ResourceType.Gem)) manager.GetType(ResourceType.Gem)!.Destination = EndGemIcon;
        if (CoinPop.instance is { IsAlive: true } pop && EndCoinIcon is not null)
        {
            if (pop.ObjectToScale is { } before) before.Transform.LocalScale = System.Numerics.Vector3.One; // no bump left half-way
            pop.ObjectToScale = EndCoinIcon;
        }
    }
}
