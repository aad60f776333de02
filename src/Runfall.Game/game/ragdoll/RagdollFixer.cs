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
    public Transform BodyParent = null!;
    public bool isAlive = true;
    public RagdollPart rightHand = null!;
    public RagdollPart leftHand = null!;
    public RagdollPart leftLeg = null!;
    public RagdollPart rightLeg = null!;
    public RagdollPart hips = null!;

    /// <summary>Throw speed at a full tap bar.</summary>
    public float maxSpeed;

    protected override void OnStart()
    {
        parts = new List<RagdollPart> { leftLeg, rightLeg, hips };
        foreach (var part in parts) part.SetKinematic(true);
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
        foreach (var body in GetComponentsInChildren<Rigidbody>())
            if (body.IsActiveAndEnabled) body.AddImpulse(EjectImpulse);
        BodyParent.SetParent(null, keepWorldPose: true);
    }

    private void Release(RagdollPart leg)
    {
        if (!parts.Contains(leg)) return;
        leg.SetKinematic(false);
        parts.Remove(leg);
    }

    private void Pin(RagdollPart leg)
    {
        if (parts.Contains(leg)) return;
        leg.SetKinematic(true);
        parts.Add(leg);
    }
}
