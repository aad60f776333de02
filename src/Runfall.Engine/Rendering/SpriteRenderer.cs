using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>A flat picture in the world: a quad of <see cref="Size"/> world units in the entity's xy plane, facing -z.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;
}
