/*
 * Draws the coin and gem icons pixel by pixel and keeps them, with the coin material, in static
 * dictionaries keyed by colour. Each method looks up its key under one shared lock and creates the
 * entry only on a miss, so equal colours get the same object back, even from different tuning
 * objects.
 */
using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The coin and gem icons and the coin's material, drawn in code once per process for each set of colours.</summary>
public static class EconomyLooks
{
    private static readonly Dictionary<(Color, Color), Sprite> Coins = new();
    private static readonly Dictionary<(Color, Color), Sprite> Gems = new();
    private static readonly Dictionary<Color, Material> CoinMaterials = new();
    private static readonly object Gate = new();

    /// <summary>A gold disc with a darker rim and a raised middle.</summary>
    public static Sprite CoinIcon(EconomyTuning money)
    {
        var (gold, rim) = (money.CoinGold, money.CoinRim);
        lock (Gate)
        {
            if (!Coins.TryGetValue((gold, rim), out var sprite))
                Coins[(gold, rim)] = sprite = new Sprite(Texture.Generate("CoinIcon", 64, 64, (x, y) =>
                {
                    // Half a pixel is added to measure from pixel centres, which puts the middle
                    // of the 64-pixel image at 32.
                    float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 32f));
                    if (r > 31f) return new Color(0f, 0f, 0f, 0f);
                    // The rim colour is used twice: beyond radius 26 for the edge, and between 15
                    // and 18 for the inner ring.
                    if (r > 26f || (r > 15f && r < 18f)) return rim;
                    return gold;
                }), "CoinIcon");
            return sprite;
        }
    }

    /// <summary>A cut diamond: a light crown over a deep pavilion.</summary>
    public static Sprite GemIcon(EconomyTuning money)
    {
        var (blue, deep) = (money.GemBlue, money.GemDeep);
        lock (Gate)
        {
            if (!Gems.TryGetValue((blue, deep), out var sprite))
                Gems[(blue, deep)] = sprite = new Sprite(Texture.Generate("GemIcon", 64, 64, (x, y) =>
                {
                    float dx = MathF.Abs(x + 0.5f - 32f) / 30f, dy = (y + 0.5f - 32f) / 30f;
                    // The sum of both distances bounds a diamond whose tips lie 30 pixels from the
                    // centre.
                    if (dx + MathF.Abs(dy) > 1f) return new Color(0f, 0f, 0f, 0f);
                    // The colour changes at 0.25 × 30 = 7.5 pixels past the centre, so rows from y
                    // = 40 up are the lighter blue.
                    return dy > 0.25f ? blue : deep;
                }), "GemIcon");
            return sprite;
        }
    }

    /// <summary>
    /// The material is shared, so changing it recolours every coin that uses it.
    /// </summary>
    public static Material CoinMaterial(EconomyTuning money)
    {
        lock (Gate)
        {
            if (!CoinMaterials.TryGetValue(money.CoinGold, out var material))
                CoinMaterials[money.CoinGold] = material = new Material(money.CoinGold, "Coin");
            return material;
        }
    }
}
