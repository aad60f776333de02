using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Rendering;

/// <summary>
/// A ribbon left behind by a moving entity. Each after-frame call records the entity's position (when it has moved
/// at least <see cref="MinVertexDistance"/>) and forgets points older than <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = new TrailPoint[64];
    private int _start;
    private int _count;

    public readonly record struct TrailPoint(Vector3 Position, float Born);

    /// <summary>How long a point lives, in seconds of scaled time.</summary>
    public float Lifetime { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>New points are added while true; old ones still fade out when it is false.</summary>
    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int PointCount => _count;

    /// <summary>Points from the oldest to the newest.</summary>
    public TrailPoint GetPoint(int index) => _points[(_start + index) % _points.Length];

    /// <summary>0 for a new point, 1 for one about to vanish.</summary>
    public float AgeOf(int index) => Lifetime <= 0 ? 1f : MathUtil.Clamp01((Time.FrameTime - GetPoint(index).Born) / Lifetime);

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnLateUpdate()
    {
        float now = Time.FrameTime;
        while (_count > 0 && now - _points[_start].Born > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, pos) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        _points[(_start + _count) % _points.Length] = new TrailPoint(pos, now);
        _count++;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[_points.Length * 2];
        for (int i = 0; i < _count; i++) bigger[i] = GetPoint(i);
        _points = bigger;
        _start = 0;
    }
}
