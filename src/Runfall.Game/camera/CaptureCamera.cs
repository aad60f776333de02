using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>
/// Reads back what a camera draws into the render target shown by this entity's renderer. Each capture makes a
/// new texture; earlier ones are left to their holders.
/// </summary>
public class CaptureCamera : Component
{
    public Camera? cam;
    public Texture2D? tempTexture;

    public Texture2D? Capture()
    {
        if (cam is null)
        {
            Log.Error($"CaptureCamera on {Name} has no camera; nothing is captured.");
            return null;
        }
        if (GetComponent<IRenderer>()?.Material.MainTexture is not RenderTarget target)
        {
            Log.Error($"CaptureCamera on {Name} needs a render target as its renderer's main texture; nothing is captured.");
            return null;
        }
        target.ReadBackRequested = true;
        ImmediateRender.Render(cam);
        return Texture2DGetRenderTexture(target);
    }

    public Texture2D Texture2DGetRenderTexture(RenderTarget rt)
    {
        var texture = new Texture2D(rt.Width, rt.Height);
        tempTexture = texture;
        texture.ReadPixels(rt, 0, 0, rt.Width, rt.Height, 0, 0);
        texture.Apply();
        return texture;
    }
}
