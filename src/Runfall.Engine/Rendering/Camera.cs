using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

public enum Projection { Perspective, Orthographic }

/// <summary>
/// A view into the scene: it looks along its entity's forward (+z) with its up (+y). Screen points are
/// pixels with the origin at the bottom-left; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>Lower depths draw first; the main camera is the enabled camera tagged "MainCamera", else the first.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    public bool Orthographic
    {
        get => Projection == Projection.Orthographic;
        set => Projection = value ? Projection.Orthographic : Projection.Perspective;
    }

    public int PixelWidth => TargetTexture?.Width ?? Host.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Host.Screen.Height;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>The main camera of the active scene, or null.</summary>
    [ThreadStatic] private static List<Camera>? _cameras; // asked for every frame: one list, reused

    public static Camera? Main(Scene? scene)
    {
        if (scene is null) return null;
        var cameras = _cameras ??= new List<Camera>();
        scene.FindComponents(cameras);
        Camera? first = null;
        foreach (var cam in cameras)
        {
            if (!cam.Enabled || cam.TargetTexture is not null) continue;
            if (cam.CompareTag("MainCamera")) { first = cam; break; }
            first ??= cam;
        }
        cameras.Clear(); // holds no camera past the call
        return first;
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        p = p * Transform.LossyScale; // camera scale does not shrink the view
        float halfH = HalfHeightAt(p.Z);
        float halfW = halfH * Aspect;
        float nx = halfW == 0 ? 0 : p.X / halfW;
        float ny = halfH == 0 ? 0 : p.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfH = HalfHeightAt(screen.Z);
        float halfW = halfH * Aspect;
        float nx = PixelWidth == 0 ? 0 : screen.X / PixelWidth * 2f - 1f;
        float ny = PixelHeight == 0 ? 0 : screen.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(nx * halfW, ny * halfH, screen.Z);
        Transform.GetWorldPose(out var position, out var rotation); // one walk up the chain for both
        return position + Vector3.Transform(local, rotation);
    }

    private float HalfHeightAt(float distance) =>
        Projection == Projection.Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * distance;
}
