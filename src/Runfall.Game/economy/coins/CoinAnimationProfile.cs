using Runfall.Engine.Core;
using Runfall.Engine.Assets;

/// <summary>How many popups a screen shower spawns and the pause between two of them.</summary>
[CopiedWithEntity]
public class CoinAnimationProfile : DataAsset
{
    public int CoinCount;

    /// <summary>Seconds between two popups; 0 spawns one a frame.</summary>
    public float Delay;
}
