/*
 * Captures a frame's draw calls as plain values and plays them back through raylib.
 * DrawCallRecorder adds one DrawCall per callback, in the order received, and BareReplay.Draw
 * walks that list and switches on the kind. Order carries meaning, since entries such as Lights,
 * Flush and Glow set state that later entries are drawn under. Mesh and texture entries hold
 * handles rather than GPU data, so those resources must stay loaded until the replay is done.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Runfall.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Runfall.Bench;

/// <summary>One draw call as the renderer issued it, with everything needed to issue it again.</summary>
internal enum DrawCallKind { Background, Begin3D, Lights, Mesh, End3D, Flush, Quad, BloomBegin, BloomEnd, Glow }

/// <summary>
/// One struct serves all kinds, so a field's meaning depends on Kind and the rest stay at their
/// defaults. Recorder and Draw must agree on the packing: a change to what one stores in P0 or Uv0
/// needs the same change in the other.
/// </summary>
internal struct DrawCall
{
    public DrawCallKind Kind;
    public bool Flag; // the gradient, the back-face culling, the unlit surface, the quad's normal
    public Color C0, C1, C2;
    public int Width, Height;
    public uint Texture;
    public Camera3D View;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Vector3 P0, P1, P2, P3, P4;
    public Mesh Mesh;
    public Texture2D MeshTexture;
    public Matrix4x4 Model;
}

/// <summary>Records the renderer's draw calls of one frame into a flat list.</summary>
internal sealed class DrawCallRecorder : IDrawCallListener
{
    /// <summary>
    /// Clear empties the list but keeps its capacity, so recording another frame of similar size
    /// need not grow it again.
    /// </summary>
    public readonly List<DrawCall> Calls = new();
    public int Meshes { get; private set; }
    public int Quads { get; private set; }

    public void Clear()
    {
        Calls.Clear();
        Meshes = Quads = 0;
    }

    public void Background(Color clear, bool gradient, Color top, Color bottom, int width, int height) =>
        Calls.Add(new DrawCall { Kind = DrawCallKind.Background, C0 = clear, Flag = gradient, C1 = top, C2 = bottom, Width = width, Height = height });

    /// <summary>
    /// The clip distances travel in Uv0: near 0.1 and far 500 become (0.1, 500), and Draw hands X
    /// and Y to SetClipPlanes in that order.
    /// </summary>
    public void Begin3D(Camera3D view, float near, float far) =>
        Calls.Add(new DrawCall { Kind = DrawCallKind.Begin3D, View = view, Uv0 = new Vector2(near, far) });

    /// <summary>
    /// Uv0 holds the fog range here, while P0 to P4 follow the parameter order that SetScene is
    /// later called with.
    /// </summary>
    public void Lights(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange) =>
        Calls.Add(new DrawCall { Kind = DrawCallKind.Lights, P0 = lightDirection, P1 = lightColor, P2 = ambient, P3 = viewPosition, P4 = fogColor, Uv0 = fogRange });

    /// <summary>
    /// Uv0 and Uv1 are the texture scale and offset here, not corners, and P0 is the emission
    /// colour.
    /// </summary>
    public void Mesh(Mesh mesh, Color color, Texture2D texture, Vector2 uvScale, Vector2 uvOffset, Vector3 emission, bool unlit, Matrix4x4 model)
    {
        Meshes++;
        Calls.Add(new DrawCall { Kind = DrawCallKind.Mesh, Mesh = mesh, C0 = color, MeshTexture = texture, Uv0 = uvScale, Uv1 = uvOffset, P0 = emission, Flag = unlit, Model = model });
    }

    public void BloomBegin(int width, int height) =>
        Calls.Add(new DrawCall { Kind = DrawCallKind.BloomBegin, Width = width, Height = height });

    public void Glow(bool on) => Calls.Add(new DrawCall { Kind = DrawCallKind.Glow, Flag = on });

    /// <summary>
    /// Threshold goes in Uv0.X and intensity in Uv0.Y, as End expects them.
    /// </summary>
    public void BloomEnd(float threshold, float intensity) =>
        Calls.Add(new DrawCall { Kind = DrawCallKind.BloomEnd, Uv0 = new Vector2(threshold, intensity) });

    public void End3D() => Calls.Add(new DrawCall { Kind = DrawCallKind.End3D });

    public void Flush(bool backfaceCulling) => Calls.Add(new DrawCall { Kind = DrawCallKind.Flush, Flag = backfaceCulling });

    /// <summary>
    /// Colours come in pairs: ca is for corners a and b, cb for c and d.
    /// </summary>
    public void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color ca, Color cb, bool withNormal)
    {
        Quads++;
        Calls.Add(new DrawCall { Kind = DrawCallKind.Quad, Texture = texture, P0 = a, P1 = b, P2 = c, P3 = d, Uv0 = ua, Uv1 = ub, Uv2 = uc, Uv3 = ud, C0 = ca, C1 = cb, Flag = withNormal });
    }
}

/// <summary>
/// What a hand-written raylib program does to draw the same frame: the same calls, straight from a flat list of what
/// to draw, with its own material and the same lit shader, and its own bloom pass (the meshes and textures are the
/// ones already on the GPU).
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly LitShader _lit = new();
    private readonly BareBloom _bloom = new();
    private Material _material;

    public BareReplay()
    {
        // Gives this replay its own map array, so the colours and textures Draw writes there do
        // not touch another material. Only the shader is replaced.
        _material = LoadMaterialDefault();
        _material.Shader = _lit.Shader;
    }

    public unsafe void Draw(DrawCallRecorder recording)
    {
        // Reads entries by reference, since copying such a large struct at each step would add
        // cost to the replay. The span views the list's own array, so nothing may be added to the
        // recording while Draw runs.
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(recording.Calls))
        {
            switch (call.Kind)
            {
                case DrawCallKind.Background:
                    ClearBackground(call.C0);
                    // The gradient covers the cleared screen, so the clear colour shows only when
                    // Flag is false.
                    if (call.Flag) DrawRectangleGradientV(0, 0, call.Width, call.Height, call.C1, call.C2);
                    break;
                case DrawCallKind.Begin3D:
                    // Must precede BeginMode3D, which builds the projection from the clip planes
                    // set at that moment.
                    Rlgl.SetClipPlanes(call.Uv0.X, call.Uv0.Y);
                    BeginMode3D(call.View);
                    break;
                case DrawCallKind.Lights:
                    _lit.SetScene(call.P0, call.P1, call.P2, call.P3, call.P4, call.Uv0);
                    break;
                case DrawCallKind.Mesh:
                    // Maps is a pointer to native memory, so these writes are seen by DrawMesh
                    // although the material struct is passed by value.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = call.C0;
                    _material.Maps[(int)MaterialMapIndex.Albedo].Texture = call.MeshTexture;
                    // DrawMesh draws at once instead of batching, so the surface uniforms must be
                    // set before it.
                    _lit.SetSurface(call.Uv0, call.Uv1, call.P0, call.Flag);
                    DrawMesh(call.Mesh, _material, call.Model);
                    break;
                case DrawCallKind.BloomBegin:
                    _bloom.Begin(call.Width, call.Height);
                    break;
                case DrawCallKind.BloomEnd:
                    _bloom.End(call.Uv0.X, call.Uv0.Y);
                    break;
                case DrawCallKind.Glow:
                    // The two calls nest around the glow draws: BeginGlow runs before the shader
                    // enters its glow pass, and EndGlow after the shader has left it.
                    if (call.Flag) BloomPass.BeginGlow();
                    _lit.SetGlowPass(call.Flag);
                    if (!call.Flag) BloomPass.EndGlow();
                    break;
                case DrawCallKind.End3D:
                    EndMode3D();
                    break;
                case DrawCallKind.Flush:
                    // Queued quads are drawn under the culling state of the moment the batch goes
                    // out, so they must be drawn before it changes.
                    Rlgl.DrawRenderBatchActive();
                    if (call.Flag) Rlgl.EnableBackfaceCulling();
                    else Rlgl.DisableBackfaceCulling();
                    break;
                case DrawCallKind.Quad:
                    Rlgl.SetTexture(call.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    // Colour and normal are current state that each following vertex picks up, so
                    // both are set before the first vertex.
                    Rlgl.Color4ub(call.C0.R, call.C0.G, call.C0.B, call.C0.A);
                    if (call.Flag) Rlgl.Normal3f(0, 0, 1);
                    Rlgl.TexCoord2f(call.Uv0.X, call.Uv0.Y); Rlgl.Vertex3f(call.P0.X, call.P0.Y, call.P0.Z);
                    Rlgl.TexCoord2f(call.Uv1.X, call.Uv1.Y); Rlgl.Vertex3f(call.P1.X, call.P1.Y, call.P1.Z);
                    // Corners a and b are already out with C0. If C1 is equal, that colour simply
                    // stays current for c and d and one call is saved; otherwise the quad blends
                    // from one pair to the other.
                    if (!call.C1.Equals(call.C0)) Rlgl.Color4ub(call.C1.R, call.C1.G, call.C1.B, call.C1.A);
                    Rlgl.TexCoord2f(call.Uv2.X, call.Uv2.Y); Rlgl.Vertex3f(call.P2.X, call.P2.Y, call.P2.Z);
                    Rlgl.TexCoord2f(call.Uv3.X, call.Uv3.Y); Rlgl.Vertex3f(call.P3.X, call.P3.Y, call.P3.Z);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
            }
        }
    }

    public void Dispose()
    {
        // The material's maps are raylib's; its shader is the lit shader's, unloaded with it.
        _lit.Dispose();
        _bloom.Dispose();
    }
}
