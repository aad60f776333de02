using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Desktop.Demo;

/// <summary>
/// Captures a small camera looking at the first block in the demo's first frame and logs what it got, so the window
/// tests can see that a capture draws now instead of copying an older read-back. Nothing of it is on screen.
/// </summary>
public sealed class DemoCapture : Component
{
    public const int Size = 32;

    public CaptureCamera? Capture { get; set; }

    private bool _done;

    public static void Build(Scene scene, Transform block)
    {
        var target = new RenderTarget(Size, Size);
        var eye = scene.CreateEntity("Capture Camera");
        eye.Transform.Position = block.Position + new Vector3(0f, 1f, -4f);
        eye.Transform.LookAt(block.Position);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.FieldOfView = 40f;
        // The capture reads the render target through its renderer's material; the renderer itself is never drawn.
        var holder = scene.CreateEntity("Capture");
        var renderer = holder.AddComponent<MeshRenderer>().With(PrimitiveType.Quad, new Material(Color.White, "Capture") { MainRenderTarget = target });
        renderer.Enabled = false;
        var capture = holder.AddComponent<CaptureCamera>();
        capture.cam = camera;
        holder.AddComponent<DemoCapture>().Capture = capture;
    }

    protected override void OnUpdate()
    {
        if (_done || Capture is null) return;
        _done = true;
        var texture = Capture.Capture();
        if (texture is null) return;
        var colours = new HashSet<Color>();
        foreach (var pixel in texture.Pixels) colours.Add(pixel);
        Log.Notice($"Capture: {texture.Width} x {texture.Height}, {colours.Count} colours");
    }
}
