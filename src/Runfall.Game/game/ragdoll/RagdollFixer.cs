using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Pins the runner's bone groups to their animated targets while it lives. Leaning sideways past 5 degrees lets
/// the leg on the lean's side hang free; death lets the whole body go and knocks it back.
/// </summary>
public class RagdollFixer : Component
{
    /// <summary>Sideways lean (degrees) beyond which one leg is let go.</summary>
    public const float LegReleaseAngle = 5f;

    /// <summary>The knock-back of a death: 10 units against the world's forward axis.</summary>
    public static readonly Vector3 EjectImpulse = new(0f, 0f, -10f);

    public List<RagdollPart> parts = new();
    private readonly List<Rigidbody> _found = new(16), _bodies = new(16);
    public Transform BodyParent = null!;
    public bool isAlive = true;
    public RagdollPart rightHand = null!;
    public RagdollPart leftHand = null!;
    public RagdollPart leftLeg = null!;
    public RagdollPart rightLeg = null!;
    public RagdollPart hips = null!;

    /// <summary>Throw speed at a full tap bar.</summary>
    public float maxSpeed;

    /// <summary>Most spin (degrees per second) the body keeps from the tip-over into the throw.</summary>
    public float maxThrowSpin = 360f;

    private RagdollRestPose? restPose;

    // The throw's pull on each body, made switched off with the ragdoll and switched on by the throw, so the
    // moment of the throw makes nothing.
    private readonly List<ConstantForce> _pulls = new(16);

    // The camera's turn to the hips at the throw, made at the start like the pulls; a second throw makes its own.
    private CamEffector_NewFollowTarget? _followHips;

    protected override void OnStart()
    {
        parts = new List<RagdollPart> { leftLeg, rightLeg, hips };
        foreach (var part in parts) part.SetKinematic(true);
        if (hips is not null)
        {
            restPose = new RagdollRestPose(hips.transform, Entity);
            _followHips = new CamEffector_NewFollowTarget(hips.transform);
        }
        Entity.GetComponentsInChildren(_found);
        foreach (var body in _found)
        {
            var pull = body.Entity.AddComponent<ConstantForce>();
            pull.Enabled = false;
            _pulls.Add(pull);
        }
        _found.Clear();
    }

    protected override void OnPhysicsStep()
    {
        if (!isAlive) return;
        for (int i = 0; i < parts.Count; i++) parts[i].Apply();
    }

    /// <summary>Frees the leg on the lean's side (left for a positive angle) and pins the other; pins both near upright.</summary>
    public void SetLeaned(float value)
    {
        if (value > LegReleaseAngle)
        {
            Release(leftLeg);
            Pin(rightLeg);
        }
        else if (value < -LegReleaseAngle)
        {
            Release(rightLeg);
            Pin(leftLeg);
        }
        else
        {
            Pin(leftLeg);
            Pin(rightLeg);
        }
    }

    public void FixLegs()
    {
        Pin(leftLeg);
        Pin(rightLeg);
    }

    /// <summary>Lets the whole body go limp, knocks it back and cuts it loose from the runner.</summary>
    public void EjectPlayer()
    {
        isAlive = false;
        foreach (var part in parts) part.SetKinematic(false);
        // The runner stops dead and the body flies back from the hit.
        RagdollLaunch.Launch(ActiveBodies(), Vector3.Zero, EjectImpulse, Vector3.Zero, 0f);
        BodyParent.SetParent(null, keepWorldPose: true);
    }

    /// <summary>
    /// Lets the whole body go and throws it forward: a fuller bar (<paramref name="strength"/> 0..1) launches faster
    /// and pulls down harder on every part for the rest of the flight. The camera follows the hips from then on.
    /// </summary>
    public void ThrowPlayer(float strength)
    {
        int a = ThrowStep(strength);
        isAlive = false;
        float b = ThrowSpeed(maxSpeed, a);
        foreach (var part in parts) part.SetKinematic(false);
        restPose?.MendIfTorn();
        var impulse = new Vector3(0f, b * 0.5f, b);
        var pull = new Vector3(0f, ThrowPull(a), 0f);
        var bodies = ActiveBodies();
        // The spin of the tip-over carries into the flight, up to maxThrowSpin.
        var spin = hips?.body.AngularVelocity ?? Vector3.Zero;
        RagdollLaunch.Launch(bodies, Vector3.Zero, impulse, spin, maxThrowSpin * (MathF.PI / 180f));
        foreach (var body in bodies)
        {
            // A hard throw moves a part farther than a section is deep in one step; sweep them so none passes through.
            body.ContinuousCollision = true;
            var force = PullOf(body);
            force.Force = pull;
            force.Enabled = true;
        }
        BodyParent.SetParent(null, keepWorldPose: true);
        Host.Audio.Play(GameSounds.Whoosh);
        if (hips is not null)
        {
            var follow = _followHips is { } made && made.followTarget == hips.transform ? made : new CamEffector_NewFollowTarget(hips.transform);
            _followHips = null;
            CamMovement.AddEffector(follow);
        }
    }

    /// <summary>The body's own pull, made at the start; a body that joined the ragdoll since then gets one now.</summary>
    private ConstantForce PullOf(Rigidbody body)
    {
        foreach (var pull in _pulls)
            if (pull.Entity == body.Entity && !pull.IsDestroyed) return pull;
        var added = body.Entity.AddComponent<ConstantForce>();
        _pulls.Add(added);
        return added;
    }

    /// <summary>The enabled bodies below, in a list kept for the next call (a launch reads it at once and keeps nothing).</summary>
    private List<Rigidbody> ActiveBodies()
    {
        _bodies.Clear();
        Entity.GetComponentsInChildren(_found);
        foreach (var body in _found)
            if (body.IsActiveAndEnabled) _bodies.Add(body);
        _found.Clear();
        return _bodies;
    }

    /// <summary>The bar's fill in tenths, rounded up: 0..10. Anything outside 0..1 is held to it, and NaN counts as an empty bar.</summary>
    public static int ThrowStep(float strength)
    {
        float s = float.IsNaN(strength) ? 0f : Math.Clamp(strength, 0f, 1f);
        // Kept in single precision, so 0.1 × 10 is exactly 1 and not a hair above it.
        float tenths = s * 10f;
        return (int)MathF.Ceiling(tenths);
    }

    /// <summary>Launch speed for a bar of <paramref name="step"/> tenths; a weak throw drops to half the threshold.</summary>
    public static float ThrowSpeed(float maxSpeed, int step)
    {
        float b = maxSpeed - 10f * (10 - step);
        return b < 20f ? 10f : b;
    }

    /// <summary>The extra downward force on every part after a throw of <paramref name="step"/> tenths.</summary>
    public static int ThrowPull(int step)
    {
        int d = step == 10 ? 1 : 10 - step;
        return -23 / d;
    }

    private void Release(RagdollPart leg)
    {
        if (!parts.Contains(leg)) return;
        leg.SetKinematic(false);
        parts.Remove(leg);
    }

    private void Pin(RagdollPart leg)
    {
        // A released body stays limp: the lean goes on for a moment after a death and would freeze a leg in the air.
        if (!isAlive || parts.Contains(leg)) return;
        leg.SetKinematic(true);
        parts.Add(leg);
    }
}
