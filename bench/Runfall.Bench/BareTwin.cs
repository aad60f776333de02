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

    /// <summary>The physics step the level runs at.</summary>
    public const float StepLength = 0.02f;

    public static BareTwin Of(PhysicsWorld engine)
    {
        var twin = new BareTwin();
        var filter = new GroupAndTriggerFilter(twin.World.NarrowPhaseFilter, engine.GetIgnoreLayerCollision);
        twin.World.NarrowPhaseFilter = filter;
        twin.World.BroadPhaseFilter = filter;
        twin.World.SolveMode = SolveMode.Deterministic; // as the engine solves

        // Bodies and shapes are made in the order the engine made them (Jitter numbers both from one counter): which
        // body of a pair is the first, and the order the deterministic solver takes islands in, follow those numbers,
        // so the copy meets and solves its contacts as the game's world does.
        var sources = new List<JBody>();
        foreach (var source in engine.Jitter.RigidBodies)
            if (source != engine.Jitter.NullBody) sources.Add(source);
        sources.Sort(static (a, b) => a.RigidBodyId.CompareTo(b.RigidBodyId));
        var shapeSources = new List<(JBody Body, ColliderShape Shape)>();
        foreach (var source in sources)
            foreach (var s in source.Shapes) shapeSources.Add((source, (ColliderShape)s));
        shapeSources.Sort(static (a, b) => a.Shape.OriginalShape.ShapeId.CompareTo(b.Shape.OriginalShape.ShapeId));
        var copies = new Dictionary<JBody, JBody>();
        for (int nextBody = 0, nextShape = 0; nextBody < sources.Count || nextShape < shapeSources.Count;)
        {
            if (nextShape >= shapeSources.Count || (nextBody < sources.Count && sources[nextBody].RigidBodyId < shapeSources[nextShape].Shape.OriginalShape.ShapeId))
            {
                copies[sources[nextBody++]] = twin.World.CreateRigidBody();
                continue;
            }
            var (body, cs) = shapeSources[nextShape++];
            var shape = new TwinShape(Copy(cs.OriginalShape), cs.Translation, cs.Transformation, cs.IsTrigger, cs.Collider.Entity.Layer & 31);
            copies[body].AddShapes(new RigidBodyShape[] { shape }, body.MotionType == MotionType.Static ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        }

        foreach (var source in sources)
        {
            var copy = copies[source];
            bool shaped = copy.Shapes.Count > 0;
            copy.Tag = (source.Tag as Rigidbody)?.CollisionGroup ?? 0;
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            copy.MotionType = source.MotionType;
            copy.Friction = source.Friction;
            copy.Restitution = source.Restitution;
            if (source.MotionType != MotionType.Static)
            {
                if (shaped) copy.SetMassInertia(source.Mass);
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
                copy.Damping = source.Damping;
                copy.AffectedByGravity = source.AffectedByGravity;
                copy.AllowedMotion = source.AllowedMotion;
                // Reading back a never-sleep time overflows in Jitter, so set what the engine sets.
                copy.DeactivationTime = source.MotionType == MotionType.Kinematic ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Rigidbody.DefaultSleepDelay);
            }
            // Asleep where the game's body sleeps (the track's colliders, settled long before the first tap).
            if (!source.IsActive) copy.SetActivationState(false);
            if (source.MotionType == MotionType.Kinematic) twin._kinematic.Add((copy, source));
            else if (source.MotionType == MotionType.Dynamic) twin._dynamic.Add((copy, source));
            else
            {
                twin._static.Add((copy, source));
                twin._lastPose.Add((source.Position, source.Orientation));
            }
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
        // One untimed step puts the copies of sleeping bodies to sleep (a change of sleep waits for a step); every
        // moving copy is put back where the game's body is before the first recorded step.
        twin.World.Step(StepLength, multiThread: false);
        return twin;
    }

    public int KinematicCount => _kinematic.Count;

    /// <summary>Entries <see cref="Record"/> adds at every step.</summary>
    public int EntriesPerStep => _kinematic.Count + _dynamic.Count + 1;

    /// <summary>
    /// A static collider that the game moved (a piston, a slider, a door, the chaser), where to, and whether Jitter kept it
    /// awake, before step <c>Step</c>.
    /// </summary>
    private readonly record struct StaticMove(int Step, int Index, JVector Position, JQuaternion Orientation, bool Active);

    /// <summary>
    /// The state of one moving body (kinematic or dynamic) just before Jitter steps it, as the engine left it: its
    /// motion, swept collision, speeds (the throw's pull and any push already in them), pose, and whether it is awake.
    /// </summary>
    public readonly record struct BodyState(MotionType Motion, bool Ccd, bool Active, JVector Velocity, JVector AngularVelocity, JVector Position, JQuaternion Orientation);

    /// <summary>
    /// Appends the state, just before Jitter steps, of every moving body (those that started kinematic, the runner's
    /// parts and the moving obstacles, then those that started dynamic), then the world's gravity as one more entry's
    /// velocity (and its substeps and solver iterations as that entry's spin): what a bare program would do to them
    /// at this step. Notes the static colliders the game moved and the bodies it removed.
    /// </summary>
    public void Record(List<BodyState> into, World world)
    {
        foreach (var (_, source) in _kinematic) into.Add(StateOf(source));
        foreach (var (_, source) in _dynamic) into.Add(StateOf(source));
        var solver = new JVector(world.SubstepCount, world.SolverIterations.solver, world.SolverIterations.relaxation);
        into.Add(new BodyState(MotionType.Static, false, false, world.Gravity, solver, JVector.Zero, JQuaternion.Identity));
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

    private static BodyState StateOf(JBody source) => source.IsValid
        ? new BodyState(source.MotionType, source.EnableCcd, source.IsActive, source.Velocity, source.AngularVelocity, source.Position, source.Orientation)
        : default;

    private void RecordRemovals(List<(JBody Copy, JBody Source)> bodies)
    {
        foreach (var (copy, source) in bodies)
            if (!source.IsValid && _removed.Add(copy)) _removals.Add((_recordedSteps, copy));
    }

    /// <summary>
    /// Applies step <paramref name="step"/> of a recording made with <see cref="Record"/>: every moving copy takes its
    /// body's motion (a leg let go becomes dynamic, one pinned again kinematic), pose, speeds, swept collision and
    /// sleep, so the bare world steps from the game's state at every step and does the same work as the engine's
    /// Jitter world (two copies of one world drift apart within a second once a ragdoll moves: the solve order follows
    /// body ids, which differ); the world takes the recorded gravity, substeps and solver iterations, and the static
    /// colliders the game moved move alike.
    /// </summary>
    public void Replay(List<BodyState> recorded, int step)
    {
        int moving = _kinematic.Count + _dynamic.Count;
        int at = step * (moving + 1);
        if (step == 0) _nextMove = _nextRemoval = 0;
        while (_nextRemoval < _removals.Count && _removals[_nextRemoval].Step == step)
            World.Remove(_removals[_nextRemoval++].Copy);
        for (int i = 0; i < moving; i++)
        {
            var copy = i < _kinematic.Count ? _kinematic[i].Copy : _dynamic[i - _kinematic.Count].Copy;
            if (copy.IsValid) Follow(copy, recorded[at + i]);
        }
        var settings = recorded[at + moving];
        World.Gravity = settings.Velocity;
        World.SubstepCount = (int)settings.AngularVelocity.X;
        World.SolverIterations = ((int)settings.AngularVelocity.Y, (int)settings.AngularVelocity.Z);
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

    private static void Follow(JBody copy, in BodyState state)
    {
        if (copy.MotionType != state.Motion)
        {
            copy.MotionType = state.Motion;
            // Reading back a never-sleep time overflows in Jitter, so set what the engine sets.
            copy.DeactivationTime = state.Motion == MotionType.Kinematic ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Rigidbody.DefaultSleepDelay);
        }
        if (copy.IsActive != state.Active) copy.SetActivationState(state.Active);
        copy.EnableCcd = state.Ccd;
        // Straight into the body's data: the broad phase takes every awake body's new bounds in the step anyway.
        ref var data = ref copy.Data;
        data.Position = state.Position;
        data.Orientation = state.Orientation;
        data.Velocity = state.Velocity;
        data.AngularVelocity = state.AngularVelocity;
    }

    /// <summary>Bodies, constraints and contacts of a Jitter world after a step, all and awake.</summary>
    public readonly record struct Counts(int Bodies, int ActiveBodies, int Constraints, int ActiveConstraints, int Contacts, int ActiveContacts)
    {
        public static Counts Of(World world)
        {
            var d = world.RawData;
            return new Counts(d.RigidBodies.Length, d.ActiveRigidBodies.Length,
                d.Constraints.Length + d.SmallConstraints.Length, d.ActiveConstraints.Length + d.ActiveSmallConstraints.Length,
                d.Contacts.Length, d.ActiveContacts.Length);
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

/// <summary>A copied shape with what the engine's pair filter reads from its collider: trigger or not, and its layer.</summary>
internal sealed class TwinShape(RigidBodyShape shape, JVector translation, JMatrix transformation, bool trigger, int layer)
    : TransformedShape(shape, translation, transformation)
{
    public bool Trigger { get; } = trigger;
    public int Layer { get; } = layer;
}

/// <summary>
/// The engine's pair filter, on the copies: parts of one collision group (the body's tag) never meet, nor do layers
/// the engine ignores; a trigger shape is never solved.
/// </summary>
internal sealed class GroupAndTriggerFilter(INarrowPhaseFilter? inner, Func<int, int, bool> layersIgnored) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not TwinShape sa || b is not TwinShape sb) return true;
        int ga = (int)sa.RigidBody.Tag!, gb = (int)sb.RigidBody.Tag!;
        return (ga == 0 || ga != gb) && !layersIgnored(sa.Layer, sb.Layer);
    }

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float pen)
    {
        if (a is TwinShape { Trigger: true } || b is TwinShape { Trigger: true }) return false;
        return inner?.Filter(a, b, ref pA, ref pB, ref n, ref pen) ?? true;
    }
}
