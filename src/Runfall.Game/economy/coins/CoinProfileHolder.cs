using Runfall.Engine.Core;

/// <summary>Holds the shower profile a screen uses.</summary>
public class CoinProfileHolder : Component
{
    public CoinAnimationProfile? profile;

    public int CoinCount => profile?.CoinCount ?? 0;

    /// <summary>Coins the shower carries in all: the profile's <see cref="CoinAnimationProfile.Coins"/>, or one a popup.</summary>
    public int Coins => profile is { Coins: > 0 } p ? p.Coins : CoinCount;

    public float Delay => profile?.Delay ?? 0f;
}
