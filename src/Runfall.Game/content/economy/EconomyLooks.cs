using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using T = Runfall.Game.Content.EconomyTuning;

namespace Runfall.Game.Content;

/// <summary>The coin and gem icons and the coin's material, drawn in code once per process.</summary>
public static class EconomyLooks
{
    private static Sprite? _coin;
    private static Sprite? _gem;
    private static Material? _coinMaterial;
    private static readonly object Gate = new();

    /// <summary>A gold disc with a darker rim and a raised middle.</summary>
    public static Sprite CoinIcon
    {
        get
        {
            lock (Gate) return _coin ??= new Sprite(Texture.Generate("CoinIcon", 64, 64, (x, y) =>
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 32f));
                if (r > 31f) return new Color(0f, 0f, 0f, 0f);
                if (r > 26f || (r > 15f && r < 18f)) return T.CoinRim;
                return T.CoinGold;
            }), "CoinIcon");
        }
    }

    /// <summary>A cut diamond: a light crown over a deep pavilion.</summary>
    public static Sprite GemIcon
    {
        get
        {
            lock (Gate) return _gem ??= new Sprite(Texture.Generate("GemIcon", 64, 64, (x, y) =>
            {
                float dx = MathF.Abs(x + 0.5f - 32f) / 30f, dy = (y + 0.5f - 32f) / 30f;
                if (dx + MathF.Abs(dy) > 1f) return new Color(0f, 0f, 0f, 0f);
                return dy > 0.25f ? T.GemBlue : T.GemDeep;
            }), "GemIcon");
        }
    }

    public static Material CoinMaterial
    {
        get { lock (Gate) return _coinMaterial ??= new Material(T.CoinGold, "Coin"); }
    }
}
