/*
 * Maps each engine texture, by object identity, to a GPU copy that is uploaded on first use and
 * replaced when the texture's Version changes. Get does all of this on demand, so it must run on
 * the thread that owns the GL context. Dispose frees only the copies this class uploaded.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using ETexture = Runfall.Engine.Rendering.Texture;

namespace Runfall.Desktop.Rendering;

/// <summary>GPU copies of engine textures; a 1 x 1 white texture stands in for "none" and for uploads that fail.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        /// <summary>
        /// False while Gpu is the shared white texture, which must not be unloaded through an
        /// entry.
        /// </summary>
        public bool Owned;
    }

    private readonly Dictionary<ETexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public TextureCache()
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Texture2D White { get; }

    public Texture2D Get(ETexture? texture)
    {
        if (texture is null) return White;
        if (!_entries.TryGetValue(texture, out var e))
        {
            // A version that cannot match sends the new entry through the upload below.
            e = new Entry { Version = texture.Version - 1, Gpu = White };
            _entries[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            if (e.Owned) UnloadTexture(e.Gpu);
            e.Owned = Upload(texture, out e.Gpu);
            if (!e.Owned) e.Gpu = White;
            // Recorded after a failed upload too, so it is not retried until the texture changes.
            e.Version = texture.Version;
        }
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Owned) UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private static bool Upload(ETexture texture, out Texture2D gpu)
    {
        // The image only borrows the pinned pixels, so it is never unloaded.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) return false;
        if (texture.Filter == Runfall.Engine.Rendering.TextureFilter.Bilinear)
        {
            // Trilinear filtering samples between mipmaps, so they are made first.
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
        }
        else SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
        SetTextureWrap(gpu, texture.Wrap == Runfall.Engine.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return true;
    }
}
