using System.Numerics;
using Raylib_cs;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using static Raylib_cs.Raylib;
using EColor = Runfall.Engine.Mathx.Color;
using ECamera = Runfall.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// Draws a host's active scene each frame: cameras with a target texture into their textures, then the main camera
/// to the screen (sky, lit meshes, then labels, lines, trails, particles and sprites), then the UI canvases on top.
/// It only reads the engine's render data. GPU copies of meshes and textures are made once and kept.
/// Needs an open window (a GL context).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _lit;
    /// <summary>
    /// One material serves all meshes: DrawMesh overwrites its albedo colour and texture before
    /// each part.
    /// </summary>
    private RlMaterial _material;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly UIRenderer _ui;
    private readonly EffectsRenderer _effects;
    private BloomPass? _bloom;
    /// <summary>
    /// Set by Collect and read by ActiveBloom; null when the scene has no enabled profile.
    /// </summary>
    private PostProcessProfile? _profile;
    private readonly TexturePrewarm _prewarm;
    /// <summary>
    /// Keyed by object identity, so two targets of equal size keep separate textures. The render
    /// textures belong to this class and live until Dispose.
    /// </summary>
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// This list and the three after it are refilled by each Collect and mean nothing across
    /// scenes.
    /// </summary>
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<Component> _extras = new();
    private readonly List<ECamera> _cameras = new();
    private Scene? _scene;
    /// <summary>
    /// Zero after a scene change and raised before use, so the first drawn frame counts as 1.
    /// </summary>
    private int _framesInScene;
    /// <summary>
    /// Remembered so that Dispose can unregister it.
    /// </summary>
    private GameHost? _servedHost;

    public SceneRenderer()
    {
        _lit = new LitShader();
        // The UI, the effects and the prewarm share this one cache, so a texture uploaded by the
        // prewarm is the very copy the others draw later.
        _textures = new TextureCache();
        _fonts = new FontSet();
        _ui = new UIRenderer(_fonts, _textures);
        _effects = new EffectsRenderer(_fonts, _textures);
        _prewarm = new TexturePrewarm(_textures);
        _material = LoadMaterialDefault();
        // When the lit shader did not load, the material keeps raylib's default shader and meshes
        // are still drawn.
        if (_lit.Valid) _material.Shader = _lit.Shader;
    }

    public FontSet Fonts => _fonts;

    /// <summary>Serves the host's immediate renders (a capture asked for in the middle of a frame) until disposed.</summary>
    public void ServeImmediateRenders(GameHost host)
    {
        _servedHost = host;
        ImmediateRender.Register(host, RenderNow);
    }

    /// <summary>Draws one camera into its target texture now, reading the pixels back if that was asked for.</summary>
    private void RenderNow(ECamera cam)
    {
        // A camera without a target would draw to the screen, which is not this method's job, so
        // the request is ignored.
        if (cam.TargetTexture is not RenderTarget target) return;
        var scene = cam.Scene;
        // Refills the lists that Draw also uses, from the camera's own scene. Draw collects again
        // for itself, so nothing of this call carries over into its frame.
        Collect(scene);
        DrawToTarget(cam, target, SceneLighting.Of(scene), Light.Main(scene));
    }

    /// <summary>The main camera's view in the last frame drawn, or null when there was none (the debug overlay draws with it).</summary>
    public Camera3D? MainView { get; private set; }

    /// <summary>Draws one frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameHost host)
    {
        var scene = host.ActiveScene;
        if (scene != _scene) ChangeScene(scene);
        if (scene is null)
        {
            ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
            return;
        }
        _meshes.BeginFrame();
        if (++_framesInScene == 3) _meshes.Sweep(2); // what the old scene alone used is freed
        // The scene's own build and its components' starts (which lay out more) are done by the second frame.
        if (_framesInScene <= 2)
        {
            _prewarm.Warm(scene);
            _ui.Prepare(scene);
        }

        Collect(scene);
        var lighting = SceneLighting.Of(scene);
        var light = Light.Main(scene);

        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].TargetTexture is RenderTarget target) DrawToTarget(_cameras[i], target, lighting, light);

        var main = MainCamera();
        int w = GetRenderWidth(), h = GetRenderHeight();
        var bloom = ActiveBloom();
        if (bloom is not null)
        {
            _bloom!.Begin(w, h);
            DrawCalls.Listener?.BloomBegin(w, h);
        }
        DrawBackground(main, lighting, w, h);
        if (main is not null) Draw3D(main, lighting, light, w, h, glowMask: bloom is not null);
        MainView = main is null ? null : ViewOf(main);
        if (bloom is not null)
        {
            _bloom!.End(bloom);
            DrawCalls.Listener?.BloomEnd(bloom.Threshold, bloom.Intensity);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawCalls.Listener?.Flush(backfaceCulling: false);
        _ui.Draw(scene, h, host.Time.UnscaledTime);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls.Listener?.Flush(backfaceCulling: true);
    }

    public void Dispose()
    {
        // Unregister first, so no immediate render can arrive once the textures and shader below
        // are freed.
        if (_servedHost is not null) ImmediateRender.Unregister(_servedHost);
        foreach (var rt in _targets.Values) UnloadRenderTexture(rt);
        _targets.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
        _bloom?.Dispose();
    }

    /// <summary>The scene's bloom when it is on and shows (the pass is made on first use); null draws without it.</summary>
    private BloomSettings? ActiveBloom()
    {
        // Depends on the profile that Collect found, so call it after Collect. A non-null result
        // also means _bloom exists, which Draw relies on.
        if (_profile is null || !_profile.IsActiveAndEnabled || !_profile.TryGetBloom(out var bloom)) return null;
        // Written as a negated comparison so that a NaN intensity is turned away along with zero
        // and negative ones.
        if (!bloom.Enabled || !(bloom.Intensity > 0f)) return null;
        // A pass that turns out invalid is kept too, so its creation is not tried again each
        // frame.
        _bloom ??= new BloomPass();
        return _bloom.Valid ? bloom : null;
    }

    private void ChangeScene(Scene? scene)
    {
        _scene = scene;
        _framesInScene = 0;
        _ui.Forget();
        _effects.Forget();
    }

    /// <summary>One walk over the scene's entities sorts what is drawn into lists (no allocation once they have grown).</summary>
    private void Collect(Scene scene)
    {
        _opaque.Clear();
        _transparent.Clear();
        _extras.Clear();
        _cameras.Clear();
        _profile = null;
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            // Skips only this entity's components; its children have their own entries in the list
            // and their own check.
            if (!e.ActiveInHierarchy) continue;
            var components = e.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var comp = components[c];
                if (!comp.IsActiveAndEnabled) continue;
                switch (comp)
                {
                    // The alpha of SharedMaterial decides for the whole renderer, whatever its
                    // other materials hold: 1 goes to the opaque list, 0.5 to the transparent one.
                    // A renderer without a mesh matches no case and is left out.
                    case MeshRenderer mr when mr.Mesh is not null:
                        (mr.SharedMaterial.BaseColor.A < 0.999f ? _transparent : _opaque).Add(mr);
                        break;
                    case TextLabel3D or LineRenderer or TrailRenderer or ParticleSystem or SpriteRenderer:
                        _extras.Add(comp);
                        break;
                    case ECamera cam:
                        _cameras.Add(cam);
                        break;
                    case PostProcessProfile profile:
                        // The first enabled profile in entity order wins; later ones are ignored.
                        _profile ??= profile;
                        break;
                }
            }
        }
    }

    /// <summary>The enabled camera tagged "MainCamera" without a target texture, else the first such camera.</summary>
    private ECamera? MainCamera()
    {
        ECamera? first = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is not null) continue;
            if (cam.CompareTag("MainCamera")) return cam;
            first ??= cam;
        }
        return first;
    }

    /// <summary>
    /// Scene lighting takes precedence over the camera's own background colour, and the fixed dark
    /// grey is used only when there is neither lighting nor a camera.
    /// </summary>
    private static void DrawBackground(ECamera? cam, SceneLighting? lighting, int w, int h)
    {
        if (lighting is not null)
        {
            // The gradient covers the full area, but the clear is still needed because it also
            // resets the depth buffer.
            ClearBackground(Space.ToRaylib(lighting.SkyHorizon));
            DrawRectangleGradientV(0, 0, w, h, Space.ToRaylib(lighting.SkyTop), Space.ToRaylib(lighting.SkyHorizon));
            DrawCalls.Listener?.Background(Space.ToRaylib(lighting.SkyHorizon), true, Space.ToRaylib(lighting.SkyTop), Space.ToRaylib(lighting.SkyHorizon), w, h);
        }
        else
        {
            ClearBackground(Space.ToRaylib(cam?.BackgroundColor ?? new EColor(0.1f, 0.1f, 0.12f)));
            DrawCalls.Listener?.Background(Space.ToRaylib(cam?.BackgroundColor ?? new EColor(0.1f, 0.1f, 0.12f)), false, default, default, w, h);
        }
    }

    /// <summary>
    /// Expects the lists to hold this camera's scene. The GPU texture is made at the target's size
    /// on first use and found again by identity afterwards.
    /// </summary>
    private void DrawToTarget(ECamera cam, RenderTarget target, SceneLighting? lighting, Light? light)
    {
        if (!_targets.TryGetValue(target, out var rt))
        {
            rt = LoadRenderTexture(target.Width, target.Height);
            _targets[target] = rt;
        }
        BeginTextureMode(rt);
        DrawBackground(cam, lighting, target.Width, target.Height);
        Draw3D(cam, lighting, light, target.Width, target.Height);
        EndTextureMode();
        if (!target.ReadBackRequested) return;
        // Lowered before the read, so one request gives one read-back and later frames skip the
        // slow copy from the GPU.
        target.ReadBackRequested = false;
        // Render textures are stored bottom row first, which is the engine's order already.
        var image = LoadImageFromTexture(rt.Texture);
        // The loop below reads four bytes per pixel, so the layout is fixed here first.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The previous array is reused when its length fits exactly: a 64 x 64 target needs 4096
        // entries. Whoever holds that array sees its contents change with the next read-back.
        var pixels = target.Pixels is { Length: var n } existing && n == target.Width * target.Height ? existing : new EColor[target.Width * target.Height];
        var data = (byte*)image.Data;
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = EColor.FromBytes(data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]);
        target.Pixels = pixels;
        // Frees the memory that data points into, so it must follow the loop.
        UnloadImage(image);
    }

    private void Draw3D(ECamera cam, SceneLighting? lighting, Light? light, int w, int h, bool glowMask = false)
    {
        var t = cam.Transform;
        var eye = Space.ToRaylib(t.Position);
        var view = ViewOf(cam);
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.NearClip), Math.Max(cam.NearClip + 0.1f, cam.FarClip));
        BeginMode3D(view);
        DrawCalls.Listener?.Begin3D(view, Math.Max(0.01f, cam.NearClip), Math.Max(cam.NearClip + 0.1f, cam.FarClip));

        var lightDir = light is not null ? Space.ToRaylib(light.Transform.Forward) : Space.ToRaylib(Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)));
        var lightColor = light is not null ? Space.Rgb(light.Color) * light.Intensity : new Vector3(1f, 0.96f, 0.9f);
        var ambient = Space.Rgb(lighting?.Ambient ?? new EColor(0.42f, 0.45f, 0.52f));
        var fogColor = Space.Rgb(lighting?.SkyHorizon ?? cam.BackgroundColor);
        var fog = lighting is not null ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero;
        _lit.SetScene(lightDir, lightColor, ambient, eye, fogColor, fog);
        DrawCalls.Listener?.Lights(lightDir, lightColor, ambient, eye, fogColor, fog);

        for (int i = 0; i < _opaque.Count; i++) DrawMesh(_opaque[i]);
        for (int i = 0; i < _transparent.Count; i++) DrawMesh(_transparent[i]);

        if (_extras.Count > 0)
        {
            _effects.Eye = eye;
            _effects.Right = Space.ToRaylib(t.Right);
            _effects.Up = Space.ToRaylib(t.Up);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            DrawCalls.Listener?.Flush(backfaceCulling: false);
            for (int i = 0; i < _extras.Count; i++)
            {
                switch (_extras[i])
                {
                    case TextLabel3D label: _effects.Label(label); break;
                    case LineRenderer line: _effects.Line(line); break;
                    case TrailRenderer trail: _effects.Trail(trail); break;
                    case ParticleSystem ps: _effects.Particles(ps); break;
                    case SpriteRenderer sprite: _effects.Sprite(sprite); break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            DrawCalls.Listener?.Flush(backfaceCulling: true);
        }
        if (glowMask) DrawGlowMask();
        EndMode3D();
        DrawCalls.Listener?.End3D();
    }

    /// <summary>
    /// The bloom's glow mask: what glows is drawn again, into the alpha alone and behind the scene's depth, so only
    /// it blooms. Meshes glow by their emission, particles (sparks, coins) by their own opacity; trails, lines and
    /// labels never glow, so nothing near the runner washes it white.
    /// </summary>
    private void DrawGlowMask()
    {
        BloomPass.BeginGlow();
        _lit.SetGlowPass(true);
        DrawCalls.Listener?.Glow(true);
        for (int i = 0; i < _opaque.Count; i++)
            if (Glows(_opaque[i])) DrawMesh(_opaque[i]);
        for (int i = 0; i < _transparent.Count; i++)
            if (Glows(_transparent[i])) DrawMesh(_transparent[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawCalls.Listener?.Flush(backfaceCulling: false);
        for (int i = 0; i < _extras.Count; i++)
            if (_extras[i] is ParticleSystem ps) _effects.Particles(ps);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls.Listener?.Flush(backfaceCulling: true);
        _lit.SetGlowPass(false);
        BloomPass.EndGlow();
        DrawCalls.Listener?.Glow(false);
    }

    private static bool Glows(MeshRenderer renderer)
    {
        var materials = renderer.SharedMaterials;
        for (int i = 0; i < materials.Length; i++)
            if (materials[i].Emission is { R: > 0f } or { G: > 0f } or { B: > 0f }) return true;
        return false;
    }

    /// <summary>
    /// Looks at a point one unit ahead of the camera. In an orthographic view raylib reads the
    /// field of view as the full visible height, hence the doubling: a size of 5 shows 10 units.
    /// </summary>
    private static Camera3D ViewOf(ECamera cam)
    {
        var t = cam.Transform;
        return new Camera3D(Space.ToRaylib(t.Position), Space.ToRaylib(t.Position + t.Forward), Space.ToRaylib(t.Up),
            cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>Sub-mesh i with material i; sub-meshes beyond the materials use the last one.</summary>
    private void DrawMesh(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var parts)) return;
        var materials = renderer.SharedMaterials;
        var model = Space.Model(renderer.Transform);
        for (int s = 0; s < parts.Length; s++)
        {
            // Skips the draw but not the index, so later sub-meshes keep their own materials.
            if (parts[s].VertexCount == 0) continue;
            // With three sub-meshes and two materials the indices run 0, 1, 1. The array needs at
            // least one material, or the index becomes -1.
            var mat = materials[Math.Min(s, materials.Length - 1)];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToRaylib(mat.BaseColor);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(mat.MainTexture);
            // Set for each part before its draw, since raylib draws a mesh at once and does not
            // queue it.
            _lit.SetSurface(mat.MainTextureTiling, mat.MainTextureOffset, Space.Rgb(mat.Emission), mat.Unlit);
            Raylib.DrawMesh(parts[s], _material, model);
            DrawCalls.Listener?.Mesh(parts[s], _material.Maps[(int)MaterialMapIndex.Albedo].Color, _material.Maps[(int)MaterialMapIndex.Albedo].Texture,
                mat.MainTextureTiling, mat.MainTextureOffset, Space.Rgb(mat.Emission), mat.Unlit, model);
        }
    }
}
