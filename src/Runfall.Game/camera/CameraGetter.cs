using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>Flies the camera (the shaker's entity) to a fixed point along editor-shaped lerps.</summary>
public class CameraGetter : Component
{
    internal static Transform? _cam;

    public InspectorEvent OnCameraPathFinished = new();
    public Transform? CameraPoint;
    public TwoVector3Lerp movement = new();
    public QuaternionLerp rotation = new();
    private bool activated;

    public bool Activated => activated;

    /// <summary>The camera's transform: the camera shaker's entity, looked up again once the cached one is gone.</summary>
    public static Transform? Cam
    {
        get
        {
            var shaker = CameraShaker.instance?.Transform;
            if (_cam is null || !_cam.Entity.IsAlive || (shaker is not null && shaker != _cam)) _cam = shaker;
            return _cam;
        }
    }

    public void Activate()
    {
        var cam = Cam;
        if (cam is null || CameraPoint is null)
        {
            Log.Error($"CameraGetter on {Name} needs a camera and a camera point; the flight is skipped.");
            return;
        }
        movement.From = cam.Position;
        movement.To = CameraPoint.Position;
        movement.Start();
        rotation.From = cam.Rotation;
        rotation.To = CameraPoint.Rotation;
        rotation.Start();
        activated = true;
    }

    /// <summary>Puts the camera on the point at once; a flight under way ends here and reports its end only now.</summary>
    public void Snap()
    {
        activated = false;
        var cam = Cam;
        if (cam is not null && CameraPoint is not null)
        {
            cam.Position = CameraPoint.Position;
            cam.Rotation = CameraPoint.Rotation;
        }
        OnCameraPathFinished.Invoke();
    }

    /// <summary>The flight ends when both the movement and the rotation have arrived, whichever takes longer.</summary>
    protected override void OnUpdate()
    {
        if (!activated) return;
        var cam = Cam;
        if (cam is null) return;
        cam.Position = movement.GetValue();
        cam.Rotation = rotation.GetValue();
        if (movement.Timer.IsFinished && rotation.Timer.IsFinished) OnFinished();
    }

    private void OnFinished()
    {
        activated = false;
        OnCameraPathFinished.Invoke();
    }
}
