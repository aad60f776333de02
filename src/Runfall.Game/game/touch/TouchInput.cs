using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Rendering;

/// <summary>
/// Draws the drag as a line of at most <see cref="maxScale"/> pixels from the press point toward the pointer, one
/// unit in front of the main camera, and keeps the drag's direction in this component's frame in
/// <see cref="latestDirection"/>. With nothing pressed the line shrinks to a point at the world origin.
/// </summary>
public class TouchInput : Component
{
    private const float NoTouch = 0.00001f;

    public Vector2 touchStartPos;
    public Vector2 touchEndPos;
    public float maxScale;
    public LineRenderer? lineRenderer;
    public Vector2 latestDirection;

    private Camera? _camera;

    protected override void OnUpdate()
    {
        var input = Input;
        if (input.TouchCount > 0)
        {
            var touch = input.Touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began: touchStartPos = touch.Position; break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: touchEndPos = touch.Position; break;
                default: touchStartPos = Vector2.Zero; break;
            }
        }

        if (input.PointerPressed) touchStartPos = input.PointerPosition;
        else if (input.PointerReleased) touchStartPos = Vector2.Zero;
        if (input.PointerHeld) touchEndPos = input.PointerPosition;

        var camera = MainCamera();
        if (touchStartPos.LengthSquared() <= NoTouch * NoTouch || camera is null)
        {
            SetLine(Vector3.Zero, Vector3.Zero);
            latestDirection = Vector2.Zero;
            return;
        }

        var v = touchEndPos - touchStartPos;
        float length = v.Length();
        float m = Math.Clamp(length, 0f, MathF.Max(0f, maxScale));
        // The press frame has no drag yet: the line is a point there, not a division by zero.
        var end = length > NoTouch ? touchStartPos + v / length * m : touchStartPos;
        var p0 = camera.ScreenToWorldPoint(new Vector3(touchStartPos, 1f));
        var p1 = camera.ScreenToWorldPoint(new Vector3(end, 1f));
        SetLine(p0, p1);

        float pitch = Transform.EulerAngles.X;
        var turned = Vector3.Transform(p1 - p0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - pitch) * MathF.PI / 180f));
        latestDirection = new Vector2(turned.X, turned.Y);
    }

    /// <summary>The main camera, looked up again only when the one found last is gone or switched off.</summary>
    private Camera? MainCamera()
    {
        if (_camera is null || !_camera.IsAlive || !_camera.Enabled) _camera = Camera.Main(Scene);
        return _camera;
    }

    private void SetLine(Vector3 p0, Vector3 p1)
    {
        if (lineRenderer is null) return;
        if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, p0);
        lineRenderer.SetPosition(1, p1);
    }
}
