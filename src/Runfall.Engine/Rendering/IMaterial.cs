using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>A material as game code sees it: named colour and float properties and a main texture.</summary>
public interface IMaterial
{
    Color GetColor(string property);

    void SetColor(string property, Color value);

    float GetFloat(string property);

    void SetFloat(string property, float value);

    /// <summary>The main texture: a <see cref="Texture2D"/>, a <see cref="RenderTarget"/>, or null.</summary>
    object? MainTexture { get; set; }
}
