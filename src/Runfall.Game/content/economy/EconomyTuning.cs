using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The wallet, the coins on the track, the popups and the win reward, as a designer tunes them.</summary>
public sealed class EconomyTuning
{
    // ----- the wallet: settings keys and first-install amounts -----
    public string CoinsKey = "Coins";
    public string GemsKey = "Gems";
    public int CoinsAtStart = 0;
    public int GemsAtStart = 0;

    // ----- coins on the track: the same few at the start of every section, on the middle line at knee height -----
    public float[] CoinZInSection = { 2f, 3.5f, 5f };
    public float CoinHeight = 0.6f;
    public float CoinRadius = 0.32f;
    public float CoinThickness = 0.08f;
    /// <summary>The pickup volume, a little larger than the coin so a lean past it still takes it.</summary>
    public float CoinPickupRadius = 0.45f;
    public float CoinSpinDegreesPerSecond = 180f;
    public float CoinShrinkSeconds = 0.25f;
    public float CoinShrinkOvershoot = 1.5f;

    // ----- popups and the counter's bump (canvas units) -----
    public Vector2 PopupSize = new(84f, 84f);
    public float PopupFlightSeconds = 0.7f;
    /// <summary>Coin popups made ahead at the level's start: the largest win shower (<see cref="MostShowerPopups"/>) flies at once.</summary>
    public int ReadyCoinPopups = 40;
    public float BumpScale = 1.35f;
    public float BumpResetSeconds = 1f;

    // ----- counters, top right of the in-game and end screens -----
    // Clear of the level pill in the middle of the top edge.
    public Vector2 CoinCounterPosition = new(-165f, -110f);
    public Vector2 GemCounterPosition = new(-165f, -240f);
    public Vector2 CounterSize = new(290f, 110f);
    public Vector2 CounterIconSize = new(86f, 86f);

    // ----- the win reward: a looping table, its position kept under "WinChestCurrentIndex" -----
    public string WinChestName = "WinChest";
    public int[] WinChestCoins = { 20, 30, 0, 40 }; // 0: a random amount in the range below
    public int WinChestRandomMin = 25;
    public int WinChestRandomMax = 36;
    public int WinChestBackupCoins = 10;
    public float ShowerWaitSeconds = 0.3f;
    public string RewardFrom = "WinPanel";
    /// <summary>The shower's popups at most: a larger win gives each popup more coins (the pool holds this many ready).</summary>
    public int MostShowerPopups = 40;

    // ----- the landing pays: the table's amount times the landed section's number (X7 pays 7 times) -----
    /// <summary>Seconds between two steps of the sum adding up on the win panel ("+20", "+40", … "+140").</summary>
    public float SumStepSeconds = 0.14f;
    /// <summary>After the panel's pop, a moment to read "20 × 7" before it adds up.</summary>
    public float SumStartSeconds = 0.35f;
    public float SumBumpScale = 1.3f;
    /// <summary>
    /// Gems a landing gives, by section: entry 0 for X1 … entry 9 for X10 (missing entries give none). A win
    /// without a landing gives none.
    /// </summary>
    public int[] GemsForLanding = { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 };

    public Color CoinGold = new(1f, 0.78f, 0.15f);
    public Color CoinRim = new(0.85f, 0.55f, 0.05f);
    public Color GemBlue = new(0.35f, 0.85f, 1f);
    public Color GemDeep = new(0.12f, 0.45f, 0.9f);
}
