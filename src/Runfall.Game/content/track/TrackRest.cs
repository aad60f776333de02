using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Content;

/// <summary>
/// Lets the track's moving and animated parts rest while they are far from the runner, so a frame costs the same on a
/// long track as on a short one. A part more than <see cref="WakeAhead"/> metres ahead of the runner is disabled
/// (no per-frame call; a mover that does not move its obstacle does not move it in the broad phase either) and is
/// enabled again once the runner comes that close; a part more than <see cref="RestBehind"/> metres behind it is
/// disabled for good. A loop mover woken is given every frame it missed, with that frame's delta, so it stands
/// exactly where it would have stood, and what the runner meets is unchanged; a looping effect takes up its round
/// where the clock has it; the rest (a spin, a drift, a pulse, a shadow) needs nothing, or reads the clock itself.
/// The parts come from the roots given to <see cref="Include"/> (the sections, the roadside props, the shadows of
/// the obstacles) and are gathered once the track is laid out. The runner only goes forward.
/// </summary>
public sealed class TrackRest : Component
{
    /// <summary>Frames the log holds without growing: ten minutes at 60 frames a second.</summary>
    private const int LogRoom = 36_000;

    public Transform? Runner;
    public Spawner? Spawner;
    public float WakeAhead = 140f;
    public float RestBehind = 20f;

    private readonly List<Entity> _roots = new();
    private readonly List<Part> _parts = new();
    private readonly FrameDeltaLog _frames = new(LogRoom);
    private bool _gathered;
    private int _woken;  // parts [0, _woken) have come within reach
    private int _passed; // parts [0, _passed) are behind for good

    private struct Part
    {
        public float Z;
        public int Order;
        public Component Component;
        public bool Resting;
        public int RestedAfter; // the last frame it had before it rested
    }

    /// <summary>Adds the parts under <paramref name="root"/> (itself included) to those that rest.</summary>
    public void Include(Entity root) => _roots.Add(root);

    protected override void OnLateUpdate()
    {
        if (Runner is null) return;
        _frames.Add(Time.DeltaTime);
        if (!_gathered)
        {
            if (Spawner is { IsLaidOut: false }) return;
            Gather();
        }
        float z = Runner.Position.Z;
        while (_woken < _parts.Count && _parts[_woken].Z <= z + WakeAhead) Wake(_woken++);
        while (_passed < _woken && _parts[_passed].Z < z - RestBehind) Rest(_passed++);
    }

    private void Gather()
    {
        _gathered = true;
        if (Spawner is not null)
        {
            foreach (var section in Spawner.sections) Include(section);
            if (Spawner.ending is { } ending) Include(ending);
        }
        foreach (var root in _roots)
        {
            Add<MoveBetweenTransform>(root);
            Add<Rotator>(root);
            Add<SinMovement>(root);
            Add<Scaler>(root);
            Add<ResourceManager_Coin>(root);
            Add<BlobShadow>(root);
            foreach (var m in root.GetComponentsInChildren<Manipulator>(includeInactive: true))
                if (m.PlayOnStart && !MovesAnObstacle(m)) Add(m); // a looping effect; the others play when something asks them to
        }
        _roots.Clear();
        _parts.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Order.CompareTo(b.Order));
        // Everything out of reach rests from the first frame on.
        float z = Runner!.Position.Z;
        while (_woken < _parts.Count && _parts[_woken].Z <= z + WakeAhead) _woken++;
        for (int i = _woken; i < _parts.Count; i++) Rest(i);
    }

    /// <summary>
    /// A looping effect that swings, slides or turns a deadly part keeps running however far away it is: woken, a
    /// loop only comes back near its point in the round, and the runner must meet a hazard exactly where it would be.
    /// </summary>
    private static bool MovesAnObstacle(Manipulator m)
    {
        foreach (var c in m.Entity.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Entity.Tag == PlayerCollision.ObstacleTag) return true;
        return false;
    }

    private void Add<T>(Entity root) where T : Component
    {
        foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true)) Add(c);
    }

    private void Add(Component c)
    {
        // A shadow lies where its obstacle is, wherever it was made.
        var at = c is BlobShadow { Target: { } target } ? target : c.Transform;
        _parts.Add(new Part { Z = at.Position.Z, Order = _parts.Count, Component = c });
    }

    private void Rest(int i)
    {
        var part = _parts[i];
        var c = part.Component;
        // Left alone: what someone else switched off, and a coin shrinking away after its pickup.
        if (part.Resting || c.IsDestroyed || !c.Enabled || c is ResourceManager_Coin { activated: true }) return;
        c.Enabled = false;
        part.Resting = true;
        part.RestedAfter = _frames.Frames - 1; // its call of this frame has run
        _parts[i] = part;
    }

    private void Wake(int i)
    {
        var part = _parts[i];
        if (!part.Resting) return;
        part.Resting = false;
        _parts[i] = part;
        var c = part.Component;
        if (c.IsDestroyed) return;
        c.Enabled = true; // back in the per-frame calls from the next frame on; this frame is caught up here
        switch (c)
        {
            case MoveBetweenTransform mover:
                int run = -1;
                for (int f = part.RestedAfter + 1; f < _frames.Frames; f++) mover.Advance(_frames.DeltaOf(f, ref run));
                break;
            case Manipulator { activated: true, LifeTime: > 0f } loop:
                loop.Timer = (loop.Timer + _frames.SecondsSince(part.RestedAfter)) % loop.LifeTime;
                break;
        }
    }
}
