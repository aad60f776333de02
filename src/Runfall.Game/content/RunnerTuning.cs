namespace Runfall.Game.Content;

/// <summary>
/// Every number a designer tunes on the runner, in one place. Drag distances are window pixels: on a 540 × 960
/// portrait window a thumb's sideways flick of about a third of the width already leans all the way.
/// </summary>
public sealed class RunnerTuning
{
    // ----- running and leaning -----
    [Tunable(0.5, 50, "Forward speed, metres per second")]
    public float RunSpeed = 7f;

    [Tunable(1, 2000, "Sideways drag for a full lean, window pixels")]
    public float SideDragForFullLean = 160f;

    [Tunable(-90, 0, "Sideways lean to the right at most, degrees (negative)")]
    public float SideLeanMin = -35f;
    [Tunable(0, 90, "Sideways lean to the left at most, degrees")]
    public float SideLeanMax = 35f;

    [Tunable(1, 2000, "Vertical drag for a full forward or back lean, window pixels")]
    public float ForwardDragForFullLean = 240f;

    [Tunable(-90, 0, "Back lean at most, degrees (negative)")]
    public float ForwardLeanMin = -15f;
    [Tunable(0, 90, "Forward lean at most, degrees")]
    public float ForwardLeanMax = 30f;

    [Tunable(0, 3600, "How fast the body straightens after the finger lifts, degrees per second")]
    public float StraightenSpeed = 140f;

    /// <summary>The sensor leans at once: a flick from one side to the other takes the body about a seventh of a second.</summary>
    [Tunable(1, 10000, "Fastest turn of the body after the lean, degrees per second")]
    public float BodyLeanSpeed = 480f;

    /// <summary>The swinging chest, head and arms then stay in their sockets (joints open under 0.1 m).</summary>
    [Tunable(1, 64, "Physics sub-steps from the body's first lean to the finish")]
    public int LeanSubsteps = 8;

    // ----- run cycle -----
    [Tunable(0, 10, "Strides (one leg forward and back) per second")]
    public float StridesPerSecond = 1.6f;

    [Tunable(0, 90, "How far each thigh swings forward and back, degrees")]
    public float ThighSwing = 38f;

    [Tunable(0, 1, "How high the hips bob with each step, metres")]
    public float HipBob = 0.05f;

    // ----- looks -----
    // A bright body that stands out from the red obstacles and the pale road.
    [Tunable("The runner's body colour")]
    public Runfall.Engine.Mathx.Color BodyColor = new(0.10f, 0.62f, 1.00f);
    [Tunable("The runner's head colour")]
    public Runfall.Engine.Mathx.Color HeadColor = new(1.00f, 0.86f, 0.30f);

    // ----- body -----
    // Light parts under the finish's strong gravity: the throw's extra pull on every part then stays small next to
    // gravity, so a fuller bar always flies farther (see FinishTuning.Gravity).
    [Tunable(0.1, 100, "Mass of the hips, kilograms")]
    public float HipsMass = 3.3f;
    [Tunable(0.1, 100, "Mass of the chest, kilograms")]
    public float ChestMass = 3.9f;
    [Tunable(0.1, 100, "Mass of the head, kilograms")]
    public float HeadMass = 1.3f;
    [Tunable(0.1, 100, "Mass of each thigh, kilograms")]
    public float ThighMass = 2f;
    [Tunable(0.1, 100, "Mass of each shin, kilograms")]
    public float ShinMass = 1.3f;
    [Tunable(0.1, 100, "Mass of each upper arm, kilograms")]
    public float UpperArmMass = 1.2f;
    [Tunable(0.1, 100, "Mass of each forearm, kilograms")]
    public float ForearmMass = 1f;

    // Damping of the limp body, so it settles instead of wobbling forever.
    [Tunable(0, 10, "Damping of the limp body's movement, a share of its speed lost per second")]
    public float LimbDrag = 0.05f;
    [Tunable(0, 50, "Damping of the limp body's spin, a share of its turning lost per second")]
    public float LimbSpin = 3f;

    /// <summary>Each tenth of the bar short of full takes 10 off; a full bar reaches "X10".</summary>
    [Tunable(1, 1000, "Forward push of the throw at a full tap bar, newton-seconds (each tenth short of full takes 10 off)")]
    public float ThrowSpeedAtFullBar = 140f;

    /// <summary>Give and gap closing of every joint's pivot (see Joint.PivotSoftness and PivotBias).</summary>
    [Tunable(0, 1, "Give of every joint's pivot (smaller is stiffer), or null for the physics' own")]
    public float? PivotSoftness = 0f;
    [Tunable(0, 1, "Share of a joint's gap closed per solver pass, or null for the physics' own 0.2")]
    public float? PivotBias = 0.8f;

    // ----- joints (degrees) -----
    [Tunable(1, 179, "How far the waist bends, degrees")]
    public float WaistSwing = 12f;
    [Tunable(1, 179, "How far the waist twists, degrees")]
    public float WaistTwist = 10f;
    [Tunable(1, 179, "How far the neck bends, degrees")]
    public float NeckSwing = 25f;
    [Tunable(1, 179, "How far the neck twists, degrees")]
    public float NeckTwist = 40f;
    [Tunable(1, 179, "How far a hip swings, degrees")]
    public float HipSwing = 70f;
    [Tunable(1, 179, "How far a hip twists, degrees")]
    public float HipTwist = 20f;
    [Tunable(1, 179, "How far a knee bends, degrees")]
    public float KneeBend = 110f;
    [Tunable(1, 179, "How far a shoulder swings, degrees")]
    public float ShoulderSwing = 80f;
    [Tunable(1, 179, "How far a shoulder twists, degrees")]
    public float ShoulderTwist = 40f;
    [Tunable(1, 179, "How far an elbow bends, degrees")]
    public float ElbowBend = 140f;

    // The trigger capsule that meets obstacles: it leans with the body. Its centre sits clear of the ground, which it
    // would otherwise touch every step.
    [Tunable(0.05, 2, "Radius of the capsule that meets obstacles, metres")]
    public float SensorRadius = 0.3f;
    [Tunable(0.1, 5, "Height of the capsule that meets obstacles, metres")]
    public float SensorHeight = 1.8f;
    [Tunable(-5, 5, "Centre of the capsule that meets obstacles, metres from the runner's feet")]
    public System.Numerics.Vector3 SensorCenter = new(0f, 1.0f, 0f);

    // ----- the burst of sparks where an obstacle hits -----
    [Tunable(0, 1000, "Sparks where an obstacle hits, at most")]
    public int CrashSparkCount = 64;
    [Tunable(0.01, 10, "How long a crash spark lives, seconds")]
    public float CrashSparkLifetime = 0.8f;
    [Tunable(0, 100, "How fast the crash sparks fly, metres per second")]
    public float CrashSparkSpeed = 7f;
    [Tunable(0, 180, "How wide the crash sparks spread, degrees")]
    public float CrashSparkCone = 75f;
    [Tunable(0, 5, "A crash spark's size at birth, metres")]
    public float CrashSparkStartSize = 0.5f;
    [Tunable(0, 5, "A crash spark's size at death, metres")]
    public float CrashSparkEndSize = 0.08f;
    [Tunable("A crash spark's colour at birth")]
    public Runfall.Engine.Mathx.Color CrashSparkStart = new(1f, 0.95f, 0.5f);
    [Tunable("A crash spark's colour at death")]
    public Runfall.Engine.Mathx.Color CrashSparkEnd = new(1f, 0.3f, 0.1f, 0f);
    [Tunable(-10, 10, "How hard the crash sparks fall, times the world's gravity")]
    public float CrashSparkGravity = 1.5f;

    [Tunable(1, 1000000, "Collision group of the runner's parts, which never collide with each other")]
    public int BodyCollisionGroup = 7001;
}
