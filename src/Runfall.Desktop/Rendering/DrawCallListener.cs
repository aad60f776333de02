using System.Numerics;
using Raylib_cs;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// Told of the draw calls the renderer issues, in order, with what it takes to issue the same calls again: how a
/// measurement replays a frame of the game with bare raylib calls. Nothing listens during play.
/// </summary>
internal interface IDrawCallListener
{
    /// <summary>The screen cleared to <paramref name="clear"/>, then a vertical gradient over it unless <paramref name="gradient"/> is false.</summary>
    void Background(Color clear, bool gradient, Color top, Color bottom, int width, int height);

    void Begin3D(Camera3D view, float near, float far);

    /// <summary>What follows, up to <see cref="BloomEnd"/>, is drawn into a texture of this size for the bloom.</summary>
    void BloomBegin(int width, int height);

    /// <summary>The bloom's bright pass, its blurs and its composite onto the screen, with these settings.</summary>
    void BloomEnd(float threshold, float intensity);

    /// <summary>The bloom's glow mask begins (the draws that follow add to the alpha alone) or ends.</summary>
    void Glow(bool on);

    void Lights(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange);

    void Mesh(Mesh mesh, Color color, Texture2D texture, Vector2 uvScale, Vector2 uvOffset, Vector3 emission, bool unlit, Matrix4x4 model);

    void End3D();

    /// <summary>The batch drawn (<c>rlDrawRenderBatchActive</c>), then back-face culling switched on or off.</summary>
    void Flush(bool backfaceCulling);

    /// <summary>A textured quad through the batch, corners a b c d; its first two corners coloured <paramref name="ca"/>, the others <paramref name="cb"/>.</summary>
    void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color ca, Color cb, bool withNormal);
}

internal static class DrawCalls
{
    /// <summary>Who is told of each draw call, if anyone.</summary>
    public static IDrawCallListener? Listener;
}
