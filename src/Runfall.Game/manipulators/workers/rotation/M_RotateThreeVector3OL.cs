using Runfall.Engine.Mathx;

/// <summary>
/// Turns the target through three Euler triples, "RotationFrom", "RotationMiddle" and "RotationTo": the
/// three-point blend of the angles themselves at the curve's value (not limited), written as the local rotation
/// unless <see cref="space"/> is World. Which rotation is written is chosen at play.
/// </summary>
public class M_RotateThreeVector3OL : M_TransformBase
{
    public M_DataVector3 From = new("RotationFrom");
    public M_DataVector3 Middle = new("RotationMiddle");
    public M_DataVector3 To = new("RotationTo");
    public Space space;
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Action? action;

    // Both writers are made with the worker, so a first play in the middle of a level makes nothing.
    private readonly Action _local;
    private readonly Action _world;

    public M_RotateThreeVector3OL()
    {
        _local = () => transform!.LocalRotation = Rotations.Euler(Angles());
        _world = () => transform!.Rotation = Rotations.Euler(Angles());
    }

    public override List<M_Data> GetFields() => new() { From, Middle, To };

    public override void Play()
    {
        action = space != Space.World ? _local : _world;
    }

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform")) return;
        action?.Invoke();
    }

    private System.Numerics.Vector3 Angles() => Bezier.Quadratic(From.value, Middle.value, To.value, Curve.Evaluate(GetRLifeTime()));
}
