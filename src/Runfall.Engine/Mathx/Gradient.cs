namespace Runfall.Engine.Mathx;

public record struct GradientColorKey(Color Color, float Time);

public record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode { Blend, Fixed }

/// <summary>Colour keys and alpha keys over 0..1, blended linearly (or held, in fixed mode).</summary>
public sealed class Gradient
{
    public GradientColorKey[] ColorKeys { get; private set; } = { new(Color.White, 0f), new(Color.White, 1f) };

    public GradientAlphaKey[] AlphaKeys { get; private set; } = { new(1f, 0f), new(1f, 1f) };

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null) => SetKeys(colorKeys, alphaKeys ?? new[] { new GradientAlphaKey(1f, 0f) });

    /// <summary>A gradient from one colour to another, alpha taken from the colours.</summary>
    public static Gradient Between(Color from, Color to) =>
        new(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    /// <summary>
    /// Copies the keys in, ordered by time (keys at one time keep their order). The gradient's own key arrays are
    /// reused when the counts stay, so an effect that sets its keys at every play makes no garbage.
    /// </summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys.Length == 0 ? new[] { new GradientColorKey(Color.White, 0f) } : SortedCopy(colorKeys, ColorKeys, static k => k.Time);
        AlphaKeys = alphaKeys.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : SortedCopy(alphaKeys, AlphaKeys, static k => k.Time);
    }

    private static T[] SortedCopy<T>(T[] keys, T[] own, Func<T, float> time)
    {
        var into = own.Length == keys.Length && !ReferenceEquals(own, keys) ? own : new T[keys.Length];
        // An insertion sort: stable, and a gradient has a handful of keys.
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            int at = i;
            while (at > 0 && time(into[at - 1]) > time(key))
            {
                into[at] = into[at - 1];
                at--;
            }
            into[at] = key;
        }
        return into;
    }

    public Color Evaluate(float time)
    {
        time = MathUtil.Clamp01(float.IsNaN(time) ? 0f : time);
        var keys = ColorKeys;
        Color rgb = keys[0].Color;
        if (time >= keys[^1].Time) rgb = keys[^1].Color;
        else
        {
            for (int i = 1; i < keys.Length; i++)
            {
                if (time > keys[i].Time) continue;
                var a = keys[i - 1];
                var b = keys[i];
                if (time < a.Time) { rgb = a.Color; break; }
                float span = b.Time - a.Time;
                rgb = Mode == GradientMode.Fixed ? b.Color : Color.Lerp(a.Color, b.Color, span <= 0 ? 1f : (time - a.Time) / span);
                break;
            }
        }
        return rgb with { A = EvaluateAlpha(time) };
    }

    private float EvaluateAlpha(float time)
    {
        var keys = AlphaKeys;
        if (time <= keys[0].Time) return keys[0].Alpha;
        if (time >= keys[^1].Time) return keys[^1].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return Mode == GradientMode.Fixed ? b.Alpha : MathUtil.Lerp(a.Alpha, b.Alpha, span <= 0 ? 1f : (time - a.Time) / span);
        }
        return keys[^1].Alpha;
    }
}
