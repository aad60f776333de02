using System.Numerics;

namespace Runfall.Engine.Rendering;

/// <summary>A picture for UI images and sprite renderers: a texture and the part of it to show (uv 0..1, origin bottom-left).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, Vector2.Zero, Vector2.One, name) { }

    public Sprite(Texture texture, Vector2 uvMin, Vector2 uvMax, string? name = null)
    {
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Vector2 UvMin { get; }

    public Vector2 UvMax { get; }
}
