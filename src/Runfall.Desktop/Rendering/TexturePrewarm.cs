using Raylib_cs;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using static Raylib_cs.Raylib;
using ETexture = Runfall.Engine.Rendering.Texture;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// Uploads every texture a new scene holds, hidden parts included (the tap bar, the end and pause screens), and
/// draws each once under what the frame draws next. The first draw of a texture costs an upload and, on some GL
/// drivers, a shader variant built for its sampling; without this the tap bar's first frame took 50–60 ms. A texture
/// warmed once stays warm for the process: the textures a reload shares with the scene before it cost nothing again.
/// </summary>
internal sealed class TexturePrewarm
{
    private readonly TextureCache _textures;
    private readonly HashSet<ETexture> _done = new();

    public TexturePrewarm(TextureCache textures) => _textures = textures;

    /// <summary>Warms what is new in <paramref name="scene"/>; call before the background is cleared.</summary>
    public void Warm(Scene scene)
    {
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var components = entities[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case UIImage { Sprite: { } sprite }: One(sprite.Texture); break;
                    case SpriteRenderer { Sprite: { } sprite }: One(sprite.Texture); break;
                    case MeshRenderer renderer when renderer.SharedMaterial.MainTexture is { } texture: One(texture); break;
                    case ParticleSystem { Texture: { } texture }: One(texture); break;
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void One(ETexture texture)
    {
        if (!_done.Add(texture)) return;
        var gpu = _textures.Get(texture);
        DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(0, 0, 2, 2), System.Numerics.Vector2.Zero, 0f, Color.White);
    }
}
