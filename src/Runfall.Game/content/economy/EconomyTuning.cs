using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The wallet, the coins on the track, the popups and the win reward, as a designer tunes them.</summary>
public sealed class EconomyTuning
{
    // ----- the wallet: settings keys and first-install amounts -----
    [Tunable("The settings key the coins are kept under")]
    public string CoinsKey = "Coins";
    [Tunable("The settings key the gems are kept under")]
    public string GemsKey = "Gems";
    [Tunable(0, 1000000000, "Coins of a first install")]
    public int CoinsAtStart = 0;
    [Tunable(0, 1000000000, "Gems of a first install")]
    public int GemsAtStart = 0;

    // ----- coins on the track: the same few at the start of every section, on the middle line at knee height -----
    [Tunable(0, 100, "Where the coins lie in every section, metres from its start", MaxItems = 50)]
    public float[] CoinZInSection = { 2f, 3.5f, 5f };
    [Tunable(0, 5, "Height of a track coin over the road, metres")]
    public float CoinHeight = 0.6f;
    [Tunable(0.01, 5, "Radius of a track coin, metres")]
    public float CoinRadius = 0.32f;
    [Tunable(0.001, 1, "Thickness of a track coin, metres")]
    public float CoinThickness = 0.08f;
    [Tunable(0.01, 5, "Radius of a coin's pickup volume, metres: a little larger than the coin, so a lean past it still takes it")]
    public float CoinPickupRadius = 0.45f;
    [Tunable(-3600, 3600, "How fast a track coin spins, degrees per second")]
    public float CoinSpinDegreesPerSecond = 180f;
    [Tunable(0.01, 10, "How long a taken coin takes to shrink away, seconds")]
    public float CoinShrinkSeconds = 0.25f;
    [Tunable(0, 10, "How far a taken coin swells before it shrinks, times its size")]
    public float CoinShrinkOvershoot = 1.5f;

    // ----- popups and the counter's bump (canvas units) -----
    [Tunable(1, 1000, "Size of a flying coin popup, canvas units")]
    public Vector2 PopupSize = new(84f, 84f);
    [Tunable(0.01, 10, "How long a coin popup flies to the counter, seconds")]
    public float PopupFlightSeconds = 0.7f;
    /// <summary>The largest win shower (<see cref="MostShowerPopups"/>) flies at once.</summary>
    [Tunable(0, 1000, "Coin popups made ahead at the level's start")]
    public int ReadyCoinPopups = 40;
    [Tunable(0.1, 10, "How much the counter swells when a coin arrives, times its size")]
    public float BumpScale = 1.35f;
    [Tunable(0.01, 10, "How long the counter takes to settle after a bump, seconds")]
    public float BumpResetSeconds = 1f;

    // ----- counters, top right of the in-game and end screens, clear of the level pill in the middle of the top edge -----
    [Tunable(-5000, 5000, "Where the coin counter stands from the top right corner, canvas units")]
    public Vector2 CoinCounterPosition = new(-165f, -110f);
    [Tunable(-5000, 5000, "Where the gem counter stands from the top right corner, canvas units")]
    public Vector2 GemCounterPosition = new(-165f, -240f);
    [Tunable(1, 5000, "Size of a counter, canvas units")]
    public Vector2 CounterSize = new(290f, 110f);
    [Tunable(1, 5000, "Size of a counter's icon, canvas units")]
    public Vector2 CounterIconSize = new(86f, 86f);

    // ----- the win reward: a looping table, its position kept under "WinChestCurrentIndex" -----
    [Tunable("The win reward table's name; its place in the table is kept under this name and \"CurrentIndex\"")]
    public string WinChestName = "WinChest";
    [Tunable(0, 100000, "Coins of the win rewards in turn (0: a random amount in the range below)", MinItems = 1, MaxItems = 100)]
    public int[] WinChestCoins = { 20, 30, 0, 40 };
    [Tunable(0, 100000, "Fewest coins of a random win reward")]
    public int WinChestRandomMin = 25;
    [Tunable(0, 100000, "One more than the most coins of a random win reward")]
    public int WinChestRandomMax = 36;
    [Tunable(0, 100000, "Coins of the backup reward, when the table has none to give")]
    public int WinChestBackupCoins = 10;
    [Tunable(0, 10, "Wait before the win's coin shower, seconds")]
    public float ShowerWaitSeconds = 0.3f;
    [Tunable("Where the reward is said to come from in its events")]
    public string RewardFrom = "WinPanel";
    [Tunable(1, 1000, "The win shower's popups at most: a larger win gives each popup more coins")]
    public int MostShowerPopups = 40;

    // ----- the landing pays: the table's amount times the landed section's number (X7 pays 7 times) -----
    [Tunable(0.001, 10, "Seconds between two steps of the sum adding up on the win panel (\"+20\", \"+40\", … \"+140\")")]
    public float SumStepSeconds = 0.14f;
    [Tunable(0, 10, "Wait after the win panel's pop before the sum adds up, seconds: a moment to read \"20 × 7\"")]
    public float SumStartSeconds = 0.35f;
    [Tunable(0.1, 10, "How much the sum swells at each step, times its size")]
    public float SumBumpScale = 1.3f;
    /// <summary>A win without a landing gives none.</summary>
    [Tunable(0, 100000, "Gems a landing gives, by section: the first for X1 … the tenth for X10 (missing ones give none)", MaxItems = 10)]
    public int[] GemsForLanding = { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 };

    [Tunable("Gold of the coins")]
    public Color CoinGold = new(1f, 0.78f, 0.15f);
    [Tunable("Rim of the coins")]
    public Color CoinRim = new(0.85f, 0.55f, 0.05f);
    [Tunable("Light blue of the gems")]
    public Color GemBlue = new(0.35f, 0.85f, 1f);
    [Tunable("Deep blue of the gems")]
    public Color GemDeep = new(0.12f, 0.45f, 0.9f);
}
