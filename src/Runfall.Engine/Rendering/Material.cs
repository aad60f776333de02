using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// How a surface looks: named colour and float properties, a main texture and its tiling. "_BaseColor" is the main
/// colour (<see cref="BaseColor"/>); "_Emission" (<see cref="Emission"/>) adds light of its own.
/// Renderers share a material until someone asks a renderer for its own instance.
/// </summary>
public sealed class Material : IMaterial
{
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionProperty = "_Emission";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => BaseColor = color;

    /// <summary>A copy with the same properties (a renderer's own instance).</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        BaseColor = source.BaseColor;
        Emission = source.Emission;
        MainTexture = source.MainTexture;
        MainRenderTarget = source.MainRenderTarget;
        MainTextureTiling = source.MainTextureTiling;
        MainTextureOffset = source.MainTextureOffset;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    /// <summary>The main colour, "_BaseColor"; white by default.</summary>
    public Color BaseColor { get; set; } = Color.White;

    /// <summary>"_Emission": added on top of the lit colour; black (none) by default.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Texture? MainTexture { get; set; }

    /// <summary>A camera's render target shown as the main texture instead of <see cref="MainTexture"/>.</summary>
    public RenderTarget? MainRenderTarget { get; set; }

    object? IMaterial.MainTexture
    {
        get => (object?)MainRenderTarget ?? MainTexture;
        set
        {
            MainRenderTarget = value as RenderTarget;
            MainTexture = value as Texture;
        }
    }

    /// <summary>How many times the main texture repeats across the mesh's uvs.</summary>
    public Vector2 MainTextureTiling { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;

    /// <summary>Drawn with its colour as is, without light.</summary>
    public bool Unlit { get; set; }

    public Color GetColor(string name)
    {
        if (name == BaseColorProperty) return BaseColor;
        if (name == EmissionProperty) return Emission;
        return _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    }

    public void SetColor(string name, Color color)
    {
        if (name == BaseColorProperty) BaseColor = color;
        else if (name == EmissionProperty) Emission = color;
        else _colors[name] = color;
    }

    /// <summary>A named number; 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}
