using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Moves the manipulator's target over its life time: each update writes <see cref="GetValue"/> as the local
/// position (<see cref="space"/> Self) or the world position (any other value), while the normalised life time is
/// at most <see cref="StopAt"/>. The writer is chosen at play, so a later change of <see cref="space"/> waits for
/// the next play.
/// </summary>
public abstract class M_MoveOL : M_TransformBase
{
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Space space;
    public Action? changeType;
    public float StopAt = 1f;

    // Both writers are made with the worker, so a first play in the middle of a level (a door's first close) makes nothing.
    private readonly Action _writeLocal;
    private readonly Action _writeWorld;

    protected M_MoveOL()
    {
        _writeLocal = () => transform!.LocalPosition = GetValue();
        _writeWorld = () => transform!.Position = GetValue();
    }

    public abstract Vector3 GetValue();

    /// <summary>False while something the value needs is missing; the update then writes nothing.</summary>
    protected virtual bool CanMove() => true;

    public override void Play()
    {
        changeType = space == Space.Self ? _writeLocal : _writeWorld;
    }

    public override void DoUpdate()
    {
        if (GetRLifeTime() > StopAt || Missing(transform, "target transform") || !CanMove()) return;
        changeType?.Invoke();
    }
}
