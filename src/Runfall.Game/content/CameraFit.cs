using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Keeps the picture's width on screens narrower than the one the level is designed for: below
/// <see cref="DesignAspect"/> (width over height) the camera's vertical field of view opens up so that it sees as
/// wide as it would there, and shows more above and below instead. A 9:21 phone then shows the whole road and the
/// whole landing label that a 9:16 one shows; wider screens keep <see cref="FieldOfView"/>.
/// </summary>
public sealed class CameraFit : Component
{
    public Camera? camera;
    public float FieldOfView = 60f;
    public float DesignAspect = 9f / 16f;

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (camera is null) return;
        float aspect = camera.Aspect;
        float fov = FieldOfView;
        if (aspect > 0f && aspect < DesignAspect)
        {
            float half = FieldOfView * 0.5f * (MathF.PI / 180f);
            fov = 2f * MathF.Atan(MathF.Tan(half) * DesignAspect / aspect) * (180f / MathF.PI);
        }
        if (camera.FieldOfView != fov) camera.FieldOfView = fov;
    }
}
