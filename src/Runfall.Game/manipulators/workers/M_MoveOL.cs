using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Moves the manipulator's target over its life time: each update writes <see cref="GetValue"/> as the local
/// position (<see cref="space"/> 1) or the world position (any other value), while the life time is at most
/// <see cref="StopAt"/>. The writer is chosen at play.
/// </summary>
public abstract class M_MoveOL : M_TransformBase
{
    public const int WorldSpace = 0;
    public const int SelfSpace = 1;

    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public int space;
    public Action? changeType;
    public float StopAt = 1f;

    private Action? _writeLocal;
    private Action? _writeWorld;

    public abstract Vector3 GetValue();

    public override void Play()
    {
        _writeLocal ??= () => { if (transform is { } t) t.LocalPosition = GetValue(); };
        _writeWorld ??= () => { if (transform is { } t) t.Position = GetValue(); };
        changeType = space == SelfSpace ? _writeLocal : _writeWorld;
    }

    public override void DoUpdate()
    {
        if (GetRLifeTime() > StopAt) return;
        changeType?.Invoke();
    }
}
