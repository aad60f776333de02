using System.Numerics;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;

/// <summary>At play pushes every body of "Bodies" with "Force", a continuous force over the next physics step.</summary>
public class M_RBAddForceToList : ManipulatorWorker
{
    public M_DataListRigidbody bodies = new("Bodies", new List<IRigidbody>());
    public M_DataVector3 Force = new("Force");

    public override List<M_Data> GetFields() => new() { bodies };

    public override void Play()
    {
        var list = bodies.value;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) list[i].AddForce(Force.value);
    }
}

/// <summary>
/// Raises the drag of the manipulator's body by <see cref="IncreaseBy"/> every <see cref="IncreaseEvery"/> seconds
/// of its clock (the remainder dropped each time); the reset gives the drag it had at play back.
/// </summary>
public class M_RBIncreaseDragOT : M_RigidBodyBase
{
    public float IncreaseBy;
    public float IncreaseEvery = 1f;
    public float OriginalDrag;
    public float Timer;
    private bool _reported;

    public override void Play()
    {
        if (this.Present(rigidbody, "rigid body", ref _reported)) OriginalDrag = rigidbody!.Drag;
    }

    public override void DoUpdate()
    {
        Timer += GetDTime();
        if (!(Timer >= IncreaseEvery)) return;
        Timer = 0f;
        if (this.Present(rigidbody, "rigid body", ref _reported)) rigidbody!.Drag += IncreaseBy;
    }

    public override void OnReset()
    {
        if (rigidbody is { } body) body.Drag = OriginalDrag;
        Timer = 0f;
    }
}

/// <summary>Sets the manipulator's body's velocity to the blend of <see cref="From"/> and <see cref="To"/> over the life time; the reset stills it.</summary>
public class M_RBVelocityOL : M_RigidBodyBase
{
    public Vector3 From;
    public Vector3 To;
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private bool _reported;

    public override void DoUpdate()
    {
        if (this.Present(rigidbody, "rigid body", ref _reported))
            rigidbody!.Velocity = From + (To - From) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
    }
}

/// <summary>Logs the manipulator's body's velocity in every update; the reset stills it.</summary>
public class M_RBDebugVelocity : M_RigidBodyBase
{
    private bool _reported;

    public override void DoUpdate()
    {
        if (this.Present(rigidbody, "rigid body", ref _reported)) Log.Info(rigidbody!.Velocity.ToString());
    }
}
