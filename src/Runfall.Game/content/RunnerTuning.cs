namespace Runfall.Game.Content;

/// <summary>
/// Every number a designer tunes on the runner, in one place. Drag distances are window pixels: on a 540 × 960
/// portrait window a thumb's sideways flick of about a third of the width already leans all the way.
/// </summary>
public sealed class RunnerTuning
{
    // ----- running and leaning -----
    /// <summary>Forward speed, metres per second.</summary>
    public float RunSpeed = 7f;

    /// <summary>Sideways drag (pixels) for a full lean.</summary>
    public float SideDragForFullLean = 160f;

    /// <summary>Sideways lean range, degrees (positive leans left).</summary>
    public float SideLeanMin = -35f;
    public float SideLeanMax = 35f;

    /// <summary>Vertical drag (pixels) for a full forward or back lean.</summary>
    public float ForwardDragForFullLean = 240f;

    /// <summary>Back (negative) and forward lean range, degrees.</summary>
    public float ForwardLeanMin = -15f;
    public float ForwardLeanMax = 30f;

    /// <summary>Degrees per second at which the body straightens after the finger lifts.</summary>
    public float StraightenSpeed = 140f;

    /// <summary>Fastest turn of the body after the lean, degrees per second (the sensor leans at once): a flick
    /// from one side to the other takes the body about a seventh of a second.</summary>
    public float BodyLeanSpeed = 480f;

    /// <summary>Physics steps are cut into this many from the body's first lean to the finish: the swinging chest,
    /// head and arms then stay in their sockets (joints open under 0.1 m).</summary>
    public int LeanSubsteps = 8;

    // ----- run cycle -----
    /// <summary>Strides (one leg forward and back) per second.</summary>
    public float StridesPerSecond = 1.6f;

    /// <summary>How far each thigh swings forward and back, degrees.</summary>
    public float ThighSwing = 38f;

    /// <summary>How high the hips bob with each step, metres.</summary>
    public float HipBob = 0.05f;

    // ----- looks -----
    /// <summary>The runner's colours: a bright body that stands out from the red obstacles and the pale road.</summary>
    public Runfall.Engine.Mathx.Color BodyColor = new(0.10f, 0.62f, 1.00f);
    public Runfall.Engine.Mathx.Color HeadColor = new(1.00f, 0.86f, 0.30f);

    // ----- body -----
    // Light parts under the finish's strong gravity: the throw's extra pull on every part then stays small next to
    // gravity, so a fuller bar always flies farther (see FinishTuning.Gravity).
    public float HipsMass = 3.3f;
    public float ChestMass = 3.9f;
    public float HeadMass = 1.3f;
    public float ThighMass = 2f;
    public float ShinMass = 1.3f;
    public float UpperArmMass = 1.2f;
    public float ForearmMass = 1f;

    /// <summary>Damping of the limp body, so it settles instead of wobbling forever.</summary>
    public float LimbDrag = 0.05f;
    public float LimbSpin = 3f;

    /// <summary>Throw speed at a full tap bar; an empty bar throws at this less 100. A full bar reaches "X10".</summary>
    public float ThrowSpeedAtFullBar = 140f;

    /// <summary>Give and gap closing of every joint's pivot (see Joint.PivotSoftness and PivotBias).</summary>
    public float? PivotSoftness = 0f;
    public float? PivotBias = 0.8f;

    // ----- joints (degrees) -----
    public float WaistSwing = 12f;
    public float WaistTwist = 10f;
    public float NeckSwing = 25f;
    public float NeckTwist = 40f;
    public float HipSwing = 70f;
    public float HipTwist = 20f;
    public float KneeBend = 110f;
    public float ShoulderSwing = 80f;
    public float ShoulderTwist = 40f;
    public float ElbowBend = 140f;

    /// <summary>The trigger capsule that meets obstacles: it leans with the body. Its centre sits clear of the
    /// ground, which it would otherwise touch every step.</summary>
    public float SensorRadius = 0.3f;
    public float SensorHeight = 1.8f;
    public System.Numerics.Vector3 SensorCenter = new(0f, 1.0f, 0f);

    /// <summary>The burst of sparks where an obstacle hits: how many at most, how long they live, how fast and wide
    /// they fly, their size and colour from birth to death, and how hard they fall.</summary>
    public int CrashSparkCount = 64;
    public float CrashSparkLifetime = 0.8f;
    public float CrashSparkSpeed = 7f;
    public float CrashSparkCone = 75f;
    public float CrashSparkStartSize = 0.5f;
    public float CrashSparkEndSize = 0.08f;
    public Runfall.Engine.Mathx.Color CrashSparkStart = new(1f, 0.95f, 0.5f);
    public Runfall.Engine.Mathx.Color CrashSparkEnd = new(1f, 0.3f, 0.1f, 0f);
    public float CrashSparkGravity = 1.5f;

    /// <summary>Collision group of the runner's parts, which never collide with each other.</summary>
    public int BodyCollisionGroup = 7001;
}
