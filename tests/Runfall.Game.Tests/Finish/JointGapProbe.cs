using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Finish;

/// <summary>
/// Watches every joint of a body after each frame's physics steps (at 60 frames a second and 50 steps that sees
/// every step's result) and keeps the widest gap. It starts after the first step once <see cref="Watching"/> is set,
/// the first to simulate what was set before.
/// </summary>
internal sealed class JointGapProbe : Component
{
    public List<Joint> Joints = new();
    public bool Watching;
    public float MaxGap;
    public string WidestJoint = "";

    private bool _armed;

    protected override void OnPhysicsStep() => _armed |= Watching;

    protected override void OnLateUpdate()
    {
        if (!_armed) return;
        foreach (var joint in Joints)
        {
            float gap = joint.AnchorGap;
            if (gap > MaxGap)
            {
                MaxGap = gap;
                WidestJoint = joint.Entity.Name;
            }
        }
    }

    public static JointGapProbe Attach(FinishRun run)
    {
        var probe = run.Scene.CreateEntity("JointGapProbe").AddComponent<JointGapProbe>();
        probe.Joints = new List<Joint>(run.Fixer.GetComponentsInChildren<Joint>());
        return probe;
    }
}
