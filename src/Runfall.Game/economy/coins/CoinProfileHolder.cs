using Runfall.Engine.Core;

/// <summary>Holds the shower profile a screen uses.</summary>
public class CoinProfileHolder : Component
{
    public CoinAnimationProfile? profile;

    public int CoinCount => profile?.CoinCount ?? 0;

    public float Delay => profile?.Delay ?? 0f;
}
