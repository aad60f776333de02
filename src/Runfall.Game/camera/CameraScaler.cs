/*
 * Reads the camera's aspect in OnStart, then either resizes the view so that size times aspect
 * equals defaultWidth, or leaves the size alone; either way adaptPosition scales a shift along one
 * axis.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>Fits an orthographic camera to the screen's aspect once, at start, keeping the designed width (or height).</summary>
public class CameraScaler : Component
{
    public Camera? mainCamera;
    public bool maintainWidth = true;
    public float defaultWidth;
    public float defaultHeight;
    public Vector3 CameraPos;
    public int adaptPosition;

    protected override void OnStart()
    {
        // The base position is this component's own transform, not the camera's.
        CameraPos = Transform.Position;
        if (mainCamera is null)
        {
            Log.Error($"CameraScaler on {Name} has no camera; nothing is scaled.");
            return;
        }
        float aspect = mainCamera.Aspect;
        if (maintainWidth)
        {
            // With defaultWidth 6 and aspect 0.5 the size becomes 12; adaptPosition 0 then keeps
            // the height.
            mainCamera.OrthographicSize = defaultWidth / aspect;
            mainCamera.Transform.Position = new Vector3(CameraPos.X, CameraPos.Y + (defaultHeight - mainCamera.OrthographicSize) * adaptPosition, CameraPos.Z);
        }
        else
        {
            mainCamera.Transform.Position = new Vector3(CameraPos.X + (defaultWidth - mainCamera.OrthographicSize * aspect) * adaptPosition, CameraPos.Y, CameraPos.Z);
        }
    }
}
