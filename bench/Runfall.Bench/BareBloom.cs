/*
 * Keeps one frame-sized render texture and two reduced ones, and turns what is drawn between Begin
 * and End into a bloomed picture. Begin makes the textures when the size changes and redirects
 * drawing into the large one. End extracts the bright parts into a small one, blurs them back and
 * forth between the two small ones, and composites the result with the scene on the default
 * framebuffer. The constructor already loads shaders, so a raylib window must be open before an
 * instance is made, and still be open at Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>
/// A hand-written bloom in plain raylib calls: its own shaders (compiled from the renderer's sources, so the pixels
/// match), its own render textures, and the same passes in the same order as the renderer's.
/// </summary>
internal sealed class BareBloom : IDisposable
{
    private readonly Shader _bright = LoadShaderFromMemory(null!, BloomPass.Bright);
    private readonly Shader _blur = LoadShaderFromMemory(null!, BloomPass.Blur);
    private readonly Shader _composite = LoadShaderFromMemory(null!, BloomPass.Composite);
    private readonly int _threshold, _texelStep, _bloomTexture, _intensity;
    private RenderTexture2D _scene, _a, _b;
    private int _width, _height;

    public BareBloom()
    {
        _threshold = GetShaderLocation(_bright, "threshold");
        _texelStep = GetShaderLocation(_blur, "texelStep");
        _bloomTexture = GetShaderLocation(_composite, "bloomTexture");
        _intensity = GetShaderLocation(_composite, "intensity");
    }

    public void Begin(int width, int height)
    {
        // The size fields start at 0, so the first call allocates; two calls at 540x960 allocate
        // once, and a later 1080x1920 replaces all three textures.
        if (width != _width || height != _height)
        {
            // Must come before the new size is stored: Unload reads the old width to tell whether
            // there is anything to free.
            Unload();
            _width = width;
            _height = height;
            _scene = LoadRenderTexture(width, height);
            _a = LoadRenderTexture(Math.Max(1, width / BloomPass.Downscale), Math.Max(1, height / BloomPass.Downscale));
            _b = LoadRenderTexture(Math.Max(1, width / BloomPass.Downscale), Math.Max(1, height / BloomPass.Downscale));
            SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
            SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        }
        BeginTextureMode(_scene);
        ClearBackground(new Color(0, 0, 0, 0));
        // Set after the clear, which has to write alpha itself; while the mask holds, draws change
        // colour and leave alpha at the cleared 0.
        Rlgl.ColorMask(true, true, true, false);
    }

    public void End(float threshold, float intensity)
    {
        // The mask applies when the batch is drawn, not when calls are queued, so pending geometry
        // must go out before alpha writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        EndTextureMode();
        // Same formula as in Begin, so these match the small textures. A side shorter than
        // Downscale divides to 0; the floor of 1 keeps the texture valid and 1f / hw finite.
        int hw = Math.Max(1, _width / BloomPass.Downscale), hh = Math.Max(1, _height / BloomPass.Downscale);
        BeginTextureMode(_a);
        BeginShaderMode(_bright);
        SetShaderValue(_bright, _threshold, threshold, ShaderUniformDataType.Float);
        // The negative source height flips the picture, because render textures are stored bottom
        // row first.
        DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, hw, hh), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        EndTextureMode();
        // Each round blurs across from _a into _b, then down from _b into _a, so the result ends
        // in _a, which the composite reads.
        for (int pass = 0; pass < 2; pass++)
        {
            Blur(_b, _a, new Vector2(1f / hw, 0f), hw, hh);
            Blur(_a, _b, new Vector2(0f, 1f / hh), hw, hh);
        }
        BeginShaderMode(_composite);
        SetShaderValue(_composite, _intensity, MathF.Max(0f, intensity), ShaderUniformDataType.Float);
        // Must follow BeginShaderMode: switching shaders draws the batch, and that drops extra
        // textures bound earlier.
        SetShaderValueTexture(_composite, _bloomTexture, _a.Texture);
        DrawTextureRec(_scene.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    private void Blur(RenderTexture2D target, RenderTexture2D source, Vector2 step, int w, int h)
    {
        BeginTextureMode(target);
        BeginShaderMode(_blur);
        SetShaderValue(_blur, _texelStep, step, ShaderUniformDataType.Vec2);
        DrawTextureRec(source.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    private void Unload()
    {
        // Width 0 means no textures are held, so Dispose works even if Begin was never called.
        if (_width == 0) return;
        UnloadRenderTexture(_scene);
        UnloadRenderTexture(_a);
        UnloadRenderTexture(_b);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Unload();
        UnloadShader(_bright);
        UnloadShader(_blur);
        UnloadShader(_composite);
    }
}
