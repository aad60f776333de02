using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>Moves an object round a loop of points at a steady speed, for ever.</summary>
public class MoveBetweenTransform : Component
{
    /// <summary>How close counts as having reached a point.</summary>
    public const float ReachDistance = 0.05f;

    public List<Transform> points = new();
    public Transform? objectToMove;
    public int index;
    public float speed;

    /// <summary>
    /// Never reset, so the error is logged once per component instead of every frame.
    /// </summary>
    private bool _reportedNoPoints;

    protected override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>One frame of the loop, <paramref name="delta"/> seconds long (a mover that rested is given each frame it missed).</summary>
    public void Advance(float delta)
    {
        if (objectToMove is null || points.Count == 0)
        {
            if (!_reportedNoPoints) Log.Error($"{this}: needs an object to move and at least one point; it stays still");
            _reportedNoPoints = true;
            return;
        }
        if (index >= points.Count) index = 0;
        var position = objectToMove.Position;
        var target = points[index].Position;
        if (Vector3.Distance(position, target) < ReachDistance)
        {
            index = (index + 1) % points.Count;
            target = points[index].Position;
        }
        objectToMove.Position = MoveTowards(position, target, speed * delta);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        // Stops exactly on the point instead of overshooting: with 0.08 left and a step of 0.1, it
        // lands there and drops the spare 0.02.
        if (distance <= maxStep || distance < 1e-6f) return to;
        return from + delta / distance * maxStep;
    }
}
