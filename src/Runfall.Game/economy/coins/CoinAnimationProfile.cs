using Runfall.Engine.Core;
using Runfall.Engine.Assets;

/// <summary>How many popups a screen shower spawns, the coins they carry and the pause between two of them.</summary>
[CopiedWithEntity]
public class CoinAnimationProfile : DataAsset
{
    public int CoinCount;

    /// <summary>
    /// Coins the whole shower carries, shared out as evenly as whole coins allow over its popups (the first ones
    /// carry one more when it does not divide); 0: every popup carries one coin.
    /// </summary>
    public int Coins;

    /// <summary>Seconds between two popups; 0 spawns one a frame.</summary>
    public float Delay;
}
