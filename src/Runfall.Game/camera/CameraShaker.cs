using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Jitters a transform around its parent's origin for a short time. A new shake replaces the remaining time of
/// a running one; the remaining time runs down at <see cref="dampingSpeed"/> seconds per second.
/// </summary>
public class CameraShaker : Component
{
    /// <summary>The CameraShaker of the running game's scene (the one created last), or null.</summary>
    public static CameraShaker? instance
    {
        get => GameState.Current.cameraShaker;
        set => GameState.Current.cameraShaker = value;
    }

    public bool shake;
    public float OriginalShakeDuration = 0.25f;
    public float LightShakeDuration = 0.1f;
    public float shakeDuration;
    public float shakeMagnitude = 0.15f;
    public float dampingSpeed = 1f;
    public Transform? CameraTransform;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void NormalShake()
    {
        if (Instance() is { } shaker) shaker.Shake(shaker.OriginalShakeDuration);
    }

    public static void LightShake()
    {
        if (Instance() is { } shaker) shaker.Shake(shaker.LightShakeDuration);
    }

    public static void CustomShake(float duration) => Instance()?.Shake(duration);

    public void Shake(float duration)
    {
        shake = true;
        shakeDuration = duration;
    }

    protected override void OnUpdate()
    {
        if (!shake || CameraTransform is null) return;
        if (shakeDuration > 0f)
        {
            CameraTransform.LocalPosition = Random.InsideUnitSphere * shakeMagnitude;
            shakeDuration -= Time.FrameDeltaTime * dampingSpeed;
        }
        else
        {
            CameraTransform.LocalPosition = Vector3.Zero;
            shake = false;
        }
    }

    private static CameraShaker? Instance()
    {
        if (instance is null) Log.Error("CameraShaker: no camera shaker in the scene; the shake is skipped.");
        return instance;
    }
}
