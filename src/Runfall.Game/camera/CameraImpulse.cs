using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Kicks a transform away from its rest position; the transform chases the kick while the kick itself springs
/// back to zero. Sideways and upward the kick is never positive; forward it is half to all of the radius.
/// </summary>
public class CameraImpulse : Component
{
    /// <summary>The CameraImpulse of the running game's scene (the one created last), or null.</summary>
    public static CameraImpulse? instance
    {
        get => GameState.Current.cameraImpulse;
        set => GameState.Current.cameraImpulse = value;
    }

    public Transform? ImpulseTransform;
    public Vector3 ImpulseRadius;
    public Vector3 ImpulseVector;
    public Vector3 impulseVelocity;
    public float ImpulseSpeed;
    public float VelocitySpeed;
    public Vector3 resetVelocity;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Impulse(float multiplier) => ImpulseVector = Kick(multiplier);

    public void ImpulseBackward(float BackDistanceMultiplier)
    {
        var kick = Kick(BackDistanceMultiplier);
        kick.Z = -kick.Z;
        ImpulseVector = kick;
    }

    protected override void OnUpdate()
    {
        float dt = Time.FrameDeltaTime;
        if (ImpulseTransform is not null)
            ImpulseTransform.LocalPosition = SmoothDamp.Vector(ImpulseTransform.LocalPosition, ImpulseVector, ref impulseVelocity, ImpulseSpeed * dt, dt);
        ImpulseVector = SmoothDamp.Vector(ImpulseVector, Vector3.Zero, ref resetVelocity, VelocitySpeed * dt, dt);
    }

    private Vector3 Kick(float multiplier)
    {
        int a = Random.Range(-1, 1); // -1 or 0, never +1
        int b = Random.Range(-1, 1);
        float r = Random.Range(0.5f, 1f);
        return new Vector3(ImpulseRadius.X * a * multiplier, ImpulseRadius.Y * b * multiplier, r * ImpulseRadius.Z * multiplier);
    }
}
