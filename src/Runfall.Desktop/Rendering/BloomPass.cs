using System.Numerics;
using Raylib_cs;
using Runfall.Engine.Logging;
using BloomSettings = Runfall.Engine.Rendering.BloomSettings;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The bloom of a scene's post-processing profile. Only what glows blooms: the 3D scene is drawn into a texture
/// without touching its alpha, then the glowing things (meshes with an emission, particles) are drawn again into
/// the alpha alone, behind the scene's depth, as a glow mask. The scene times its mask above the threshold is kept
/// at a quarter of the size, blurred across and then down (twice), and added back over the scene times the
/// intensity. A lit pale road or a white shirt stays as it is, and a glowing section blooms in its own colour.
/// Every render texture stores rows bottom first, so each copy is drawn with a flipped source.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    internal const string Bright = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; out vec4 finalColor;
        uniform sampler2D texture0; uniform float threshold;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            float k = clamp((c.a - threshold) / max(1.0 - threshold, 0.01), 0.0, 1.0);
            finalColor = vec4(c.rgb * k, 1.0);
        }
        """;

    /// <summary>
    /// The offsets fall between texels, so with bilinear filtering each outer read blends two
    /// neighbours and five reads cover nine texels. The weights add up to 1, which keeps the
    /// overall brightness unchanged.
    /// </summary>
    internal const string Blur = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; out vec4 finalColor;
        uniform sampler2D texture0; uniform vec2 texelStep;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += texture(texture0, fragTexCoord + texelStep * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - texelStep * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + texelStep * 3.2307692308).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - texelStep * 3.2307692308).rgb * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    internal const string Composite = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; out vec4 finalColor;
        uniform sampler2D texture0; uniform sampler2D bloomTexture; uniform float intensity;
        void main() {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloomTexture, fragTexCoord).rgb;
            finalColor = vec4(scene + glow * intensity, 1.0);
        }
        """;

    /// <summary>The glow is worked out at this fraction of the screen: soft anyway, and a sixteenth of the pixels.</summary>
    internal const int Downscale = 4;

    private readonly Shader _bright, _blur, _composite;
    private readonly int _threshold, _texelStep, _bloomTexture, _intensity;
    private RenderTexture2D _scene, _a, _b;
    /// <summary>
    /// _width also tells whether the render textures exist: 0 means there are none to free.
    /// </summary>
    private int _width, _height;

    public BloomPass()
    {
        // With null for the vertex shader raylib uses its default one, which supplies fragTexCoord
        // and fragColor.
        _bright = LoadShaderFromMemory(null!, Bright);
        _blur = LoadShaderFromMemory(null!, Blur);
        _composite = LoadShaderFromMemory(null!, Composite);
        Valid = IsShaderValid(_bright) && IsShaderValid(_blur) && IsShaderValid(_composite);
        if (!Valid) Log.Error("Bloom: a shader did not compile; the scene is drawn without bloom.");
        _threshold = GetShaderLocation(_bright, "threshold");
        _texelStep = GetShaderLocation(_blur, "texelStep");
        _bloomTexture = GetShaderLocation(_composite, "bloomTexture");
        _intensity = GetShaderLocation(_composite, "intensity");
    }

    public bool Valid { get; }

    /// <summary>Starts drawing the scene into the pass's texture (the size of the window's drawing area); its glow mask starts empty.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height) Resize(width, height);
        BeginTextureMode(_scene);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.ColorMask(true, true, true, false);
    }

    /// <summary>What is drawn from here to <see cref="EndGlow"/> (in the 3D pass, after the scene) adds its alpha to the glow mask only.</summary>
    public static void BeginGlow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    public static void EndGlow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, false);
    }

    private const int GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Ends the scene and draws it with its glow onto the screen.</summary>
    public void End(BloomSettings bloom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        EndTextureMode();
        int hw = Math.Max(1, _width / Downscale), hh = Math.Max(1, _height / Downscale);

        BeginTextureMode(_a);
        BeginShaderMode(_bright);
        SetShaderValue(_bright, _threshold, bloom.Threshold, ShaderUniformDataType.Float);
        DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, hw, hh), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        EndTextureMode();

        for (int pass = 0; pass < 2; pass++)
        {
            BlurInto(_b, _a, new Vector2(1f / hw, 0f), hw, hh);
            BlurInto(_a, _b, new Vector2(0f, 1f / hh), hw, hh);
        }

        BeginShaderMode(_composite);
        SetShaderValue(_composite, _intensity, MathF.Max(0f, bloom.Intensity), ShaderUniformDataType.Float);
        SetShaderValueTexture(_composite, _bloomTexture, _a.Texture);
        DrawTextureRec(_scene.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        Unload();
        UnloadShader(_bright);
        UnloadShader(_blur);
        UnloadShader(_composite);
    }

    /// <summary>
    /// Target and source must be different textures, because reading the one being drawn to is
    /// undefined. Both are w by h.
    /// </summary>
    private void BlurInto(RenderTexture2D target, RenderTexture2D source, Vector2 step, int w, int h)
    {
        BeginTextureMode(target);
        BeginShaderMode(_blur);
        SetShaderValue(_blur, _texelStep, step, ShaderUniformDataType.Vec2);
        DrawTextureRec(source.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    private void Resize(int width, int height)
    {
        // Runs before the new size is stored, as Unload judges by the old _width and then resets
        // it.
        Unload();
        _width = width;
        _height = height;
        _scene = LoadRenderTexture(width, height);
        _a = LoadRenderTexture(Math.Max(1, width / Downscale), Math.Max(1, height / Downscale));
        _b = LoadRenderTexture(Math.Max(1, width / Downscale), Math.Max(1, height / Downscale));
        SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
        SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
    }

    private void Unload()
    {
        if (_width == 0) return;
        UnloadRenderTexture(_scene);
        UnloadRenderTexture(_a);
        UnloadRenderTexture(_b);
        _width = _height = 0;
    }
}
