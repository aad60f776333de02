using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>Flies the camera (the shaker's entity) to a fixed point along editor-shaped lerps.</summary>
public class CameraGetter : Component
{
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
            var game = GameState.Current;
            var shaker = game.cameraShaker?.Transform;
            var cam = game.camera;
            if (cam is null || !cam.Entity.IsAlive || (shaker is not null && shaker != cam)) game.camera = cam = shaker;
            return cam;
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
