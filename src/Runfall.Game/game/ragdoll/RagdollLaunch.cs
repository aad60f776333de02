using System.Numerics;
using Runfall.Engine.Physics;

/// <summary>
/// Sets a limp body moving as one piece, whatever its parts were doing: they move as a rigid whole at
/// <c>baseVelocity</c>, turning about its centre of mass at a given spin (held to a largest one), and every part gets the same speed, worth as much momentum in total as a push of <c>impulsePerPart</c> on every part would be. Pushing each
/// part with the same impulse instead would send a forearm several times faster than the hips and tear the body
/// apart; this way the joints have nothing to hold back.
/// </summary>
public static class RagdollLaunch
{
    public static void Launch(IReadOnlyList<Rigidbody> bodies, Vector3 baseVelocity, Vector3 impulsePerPart, Vector3 spin, float maxSpin)
    {
        float mass = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            mass += b.Mass;
            weighted += b.Mass * b.WorldCenterOfMass;
        }
        if (!(mass > 0f)) return;
        var velocity = baseVelocity + impulsePerPart * (bodies.Count / mass);
        var centre = weighted / mass;
        float s = spin.Length();
        if (!float.IsFinite(s)) spin = Vector3.Zero;
        else if (s > maxSpin) spin *= maxSpin / s;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var target = velocity + Vector3.Cross(spin, b.WorldCenterOfMass - centre);
            b.AddImpulse(b.Mass * (target - b.Velocity));
            b.AngularVelocity = spin;
        }
    }
}
