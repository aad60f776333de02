using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Runfall.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Runfall.Bench;

/// <summary>A plain Jitter world holding copies of an engine world's bodies, shapes and joints.</summary>
internal sealed class BareTwin
{
    private readonly List<(JBody Copy, JBody Source)> _kinematic = new();
    private readonly List<(JBody Copy, JBody Source)> _dynamic = new();
    private readonly List<(JBody Copy, JBody Source)> _static = new();
    private readonly List<StaticMove> _moves = new();
    private readonly List<(JVector Position, JQuaternion Orientation)> _lastPose = new();
    private readonly List<(int Step, JBody Copy)> _removals = new();
    private readonly HashSet<JBody> _removed = new();
    private int _nextRemoval;
    private int _recordedSteps;
    private int _nextMove;

    public World World { get; } = new();

    public static BareTwin Of(PhysicsWorld engine)
    {
        var twin = new BareTwin();
        var filter = new GroupAndTriggerFilter(twin.World.NarrowPhaseFilter);
        twin.World.NarrowPhaseFilter = filter;
        twin.World.BroadPhaseFilter = filter;
        twin.World.SolveMode = SolveMode.Deterministic; // as the engine solves

        var copies = new Dictionary<JBody, JBody>();
        foreach (var source in engine.Jitter.RigidBodies)
        {
            if (source == engine.Jitter.NullBody) continue;
            var copy = twin.World.CreateRigidBody();
            var shapes = new List<RigidBodyShape>();
            bool trigger = false;
            foreach (var s in source.Shapes)
            {
                var cs = (ColliderShape)s;
                trigger |= cs.Collider.IsTrigger;
                shapes.Add(new TransformedShape(Copy(cs.OriginalShape), cs.Translation, cs.Transformation));
            }
            if (shapes.Count > 0) copy.AddShapes(shapes, MassInertiaUpdateMode.Update);
            int group = (source.Tag as Rigidbody)?.CollisionGroup ?? 0;
            copy.Tag = new Tag(group, trigger);
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            copy.MotionType = source.MotionType;
            copy.Friction = source.Friction;
            copy.Restitution = source.Restitution;
            if (source.MotionType != MotionType.Static)
            {
                if (shapes.Count > 0) copy.SetMassInertia(source.Mass);
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
                copy.Damping = source.Damping;
                copy.AffectedByGravity = source.AffectedByGravity;
                copy.AllowedMotion = source.AllowedMotion;
                // Reading back a never-sleep time overflows in Jitter, so set what the engine sets.
                copy.DeactivationTime = source.MotionType == MotionType.Kinematic ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Rigidbody.DefaultSleepDelay);
            }
            if (source.MotionType == MotionType.Kinematic) twin._kinematic.Add((copy, source));
            else if (source.MotionType == MotionType.Dynamic) twin._dynamic.Add((copy, source));
            else
            {
                twin._static.Add((copy, source));
                twin._lastPose.Add((source.Position, source.Orientation));
            }
            copies[source] = copy;
        }
        foreach (var joint in engine.Scene.FindComponents<Joint>())
        {
            var own = joint.GetComponent<Rigidbody>()!.Body!;
            var other = joint.ConnectedBody?.Body;
            joint.Create(twin.World, other is null ? twin.World.NullBody : copies[other], copies[own], joint.WorldAnchor, joint.WorldAxis);
        }
        // Create filled the engine joint's list too; those copies belong to the twin and must not be kept there.
        foreach (var joint in engine.Scene.FindComponents<Joint>())
            joint.Constraints.RemoveAll(c => c.Body1.World == twin.World || c.Body2.World == twin.World);
        return twin;
    }

    public int KinematicCount => _kinematic.Count;

    /// <summary>
    /// A static collider that the game moved (a piston, a slider, a door, the chaser), where to, and whether Jitter kept it
    /// awake, before step <c>Step</c>.
    /// </summary>
    private readonly record struct StaticMove(int Step, int Index, JVector Position, JQuaternion Orientation, bool Active);

    /// <summary>What the engine did with a body that started kinematic, at one step.</summary>
    /// <remarks><c>Pull</c> is the impulse of the body's constant force (the throw's pull) over the step, if it has one.</remarks>
    public readonly record struct BodyState(MotionType Motion, bool Ccd, JVector Velocity, JVector AngularVelocity, JVector Position, JQuaternion Orientation,
        JVector Pull = default);

    /// <summary>
    /// Appends this moment's state of every body that started kinematic (the runner's parts, the moving obstacles),
    /// then the world's gravity as one more entry's velocity (and its substeps and solver iterations as that entry's
    /// spin): what a bare program would do to them at this step.
    /// </summary>
    public void Record(List<BodyState> into, World world, float stepLength)
    {
        foreach (var (_, source) in _kinematic)
            into.Add(source.IsValid
                ? new BodyState(source.MotionType, source.EnableCcd, source.Velocity, source.AngularVelocity, source.Position, source.Orientation, PullOf(source) * stepLength)
                : new BodyState(MotionType.Kinematic, false, JVector.Zero, JVector.Zero, JVector.Zero, JQuaternion.Identity));
        var solver = new JVector(world.SubstepCount, world.SolverIterations.solver, world.SolverIterations.relaxation);
        into.Add(new BodyState(MotionType.Static, false, world.Gravity, solver, JVector.Zero, JQuaternion.Identity));
        // Bodies that were dynamic from the start move on their own in both worlds; their swept collision and pull are
        // copied, and their state is kept for the moment the game lets the ragdoll go.
        foreach (var (_, source) in _dynamic)
            into.Add(source.IsValid
                ? new BodyState(MotionType.Dynamic, source.EnableCcd, source.Velocity, source.AngularVelocity, source.Position, source.Orientation, PullOf(source) * stepLength)
                : new BodyState(MotionType.Dynamic, false, JVector.Zero, JVector.Zero, JVector.Zero, JQuaternion.Identity));
        // Static colliders the game moved since the last step, so that the bare copy pays for moving them too.
        for (int i = 0; i < _static.Count; i++)
        {
            var (_, source) = _static[i];
            var last = _lastPose[i];
            if (!source.IsValid || (source.Position == last.Position && source.Orientation == last.Orientation)) continue;
            _lastPose[i] = (source.Position, source.Orientation);
            _moves.Add(new StaticMove(_recordedSteps, i, source.Position, source.Orientation, source.IsActive));
        }
        // Bodies the game removed (a picked coin, a section behind the runner): a bare program removes them as well.
        RecordRemovals(_kinematic);
        RecordRemovals(_dynamic);
        RecordRemovals(_static);
        _recordedSteps++;
    }

    /// <summary>The world-space force a body's <see cref="ConstantForce"/> adds every step (the thrown ragdoll's pull), or zero.</summary>
    private static JVector PullOf(JBody source) =>
        source.Tag is Rigidbody rb && rb.GetComponent<ConstantForce>() is { IsActiveAndEnabled: true } pull ? pull.Force : JVector.Zero;

    private void RecordRemovals(List<(JBody Copy, JBody Source)> bodies)
    {
        foreach (var (copy, source) in bodies)
            if (!source.IsValid && _removed.Add(copy)) _removals.Add((_recordedSteps, copy));
    }

    /// <summary>
    /// Applies step <paramref name="step"/> of a recording made with <see cref="Record"/>: kinematic copies get their
    /// velocities; a copy the engine has let go becomes dynamic where the engine's body was, with its speed (and its
    /// swept collision), and from then on falls on its own, pulled as the game pulls it; the world takes the recorded
    /// gravity, substeps and solver iterations.
    /// </summary>
    public void Replay(List<BodyState> recorded, int step)
    {
        int at = step * (_kinematic.Count + 1 + _dynamic.Count);
        if (step == 0) _nextMove = _nextRemoval = 0;
        while (_nextRemoval < _removals.Count && _removals[_nextRemoval].Step == step)
            World.Remove(_removals[_nextRemoval++].Copy);
        bool letGo = false;
        for (int i = 0; i < _kinematic.Count; i++)
        {
            var state = recorded[at + i];
            var copy = _kinematic[i].Copy;
            if (!copy.IsValid) continue;
            if (state.Motion == MotionType.Dynamic && copy.MotionType != MotionType.Dynamic)
            {
                letGo = true;
                copy.MotionType = MotionType.Dynamic;
                copy.DeactivationTime = TimeSpan.FromSeconds(Rigidbody.DefaultSleepDelay);
                copy.Position = state.Position;
                copy.Orientation = state.Orientation;
                copy.Velocity = state.Velocity;
                copy.AngularVelocity = state.AngularVelocity;
            }
            else if (state.Motion == MotionType.Kinematic && copy.MotionType == MotionType.Kinematic)
            {
                copy.Velocity = state.Velocity;
                copy.AngularVelocity = state.AngularVelocity;
            }
            copy.EnableCcd = state.Ccd && copy.MotionType == MotionType.Dynamic;
            // The pull goes in as the engine puts it in: an impulse before the step.
            if (state.Pull != JVector.Zero && copy.MotionType == MotionType.Dynamic) copy.ApplyImpulse(state.Pull);
        }
        var settings = recorded[at + _kinematic.Count];
        World.Gravity = settings.Velocity;
        World.SubstepCount = (int)settings.AngularVelocity.X;
        World.SolverIterations = ((int)settings.AngularVelocity.Y, (int)settings.AngularVelocity.Z);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var copy = _dynamic[i].Copy;
            if (!copy.IsValid) continue;
            var state = recorded[at + _kinematic.Count + 1 + i];
            if (letGo)
            {
                // The ragdoll is let go (and thrown) as one: its other parts start from where the game's are, at their speed.
                copy.Position = state.Position;
                copy.Orientation = state.Orientation;
                copy.Velocity = state.Velocity;
                copy.AngularVelocity = state.AngularVelocity;
            }
            copy.EnableCcd = state.Ccd;
            if (state.Pull != JVector.Zero) copy.ApplyImpulse(state.Pull);
        }
        while (_nextMove < _moves.Count && _moves[_nextMove].Step == step)
        {
            var move = _moves[_nextMove++];
            // One update of the bounds, as a bare program that moves a static body would do it.
            var copy = _static[move.Index].Copy;
            if (!copy.IsValid) continue;
            copy.Data.Position = move.Position;
            copy.Orientation = move.Orientation;
            // The setter wakes the copy; the game's body was left asleep, and an awake static body costs the broad
            // and narrow phase extra work every step.
            if (copy.IsActive != move.Active) copy.SetActivationState(move.Active);
        }
    }

    private static RigidBodyShape Copy(RigidBodyShape s) => s switch
    {
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => throw new NotSupportedException(s.GetType().Name),
    };
}

internal sealed record Tag(int Group, bool Trigger);

internal sealed class GroupAndTriggerFilter(INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape sa || b is not RigidBodyShape sb ||
        sa.RigidBody.Tag is not Tag ta || sb.RigidBody.Tag is not Tag tb || ta.Group == 0 || ta.Group != tb.Group;

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float pen)
    {
        if (a.RigidBody.Tag is Tag { Trigger: true } || b.RigidBody.Tag is Tag { Trigger: true }) return false;
        return inner?.Filter(a, b, ref pA, ref pB, ref n, ref pen) ?? true;
    }
}
