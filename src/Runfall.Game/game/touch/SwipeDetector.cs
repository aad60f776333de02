using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Reports a swipe on the bus when the held pointer has moved more than <see cref="swipeThreshold"/> pixels from
/// where it was pressed: at most one swipe per press. Mostly sideways counts as left or right, anything else (an
/// exact diagonal too) as up or down. Every swipe fills and queues the same message object.
/// </summary>
public class SwipeDetector : Component
{
    /// <summary>The SwipeDetector of the running game's scene (the one created last), or null.</summary>
    public static SwipeDetector? instance
    {
        get => GameState.Current.swipeDetector;
        set => GameState.Current.swipeDetector = value;
    }

    public Vector3 downPosition;
    public Vector3 difference;
    public float swipeThreshold;
    public bool down;
    public bool activated = true;
    public SwipeEvent swipeEvent = null!;

    protected override void OnCreate()
    {
        instance = this;
        swipeEvent = new SwipeEvent();
    }

    public void Activate() => activated = true;

    public void Deactivate() => activated = false;

    protected override void OnUpdate()
    {
        if (!activated) return;
        var input = Input;
        if (input.PointerPressed)
        {
            downPosition = new Vector3(input.PointerPosition, 0f);
            down = true;
        }
        else if (!down) return;

        // A release below the threshold leaves the press tracked until the next press replaces its start.
        if (!input.PointerHeld) return;

        difference = new Vector3(input.PointerPosition, 0f) - downPosition;
        if (difference.Length() > swipeThreshold)
        {
            Report(Vector3.Normalize(difference));
            down = false;
        }
    }

    private void Report(Vector3 d)
    {
        swipeEvent.x = d.X;
        swipeEvent.y = d.Y;
        swipeEvent.direction = DirectionOf(d.X, d.Y);
        swipeEvent.swipe = new Vector2(d.X, d.Y);
        Msg.QueueMsg(swipeEvent);
    }

    /// <summary>Sideways when the x part is the larger; an exact diagonal is vertical.</summary>
    public static SwipeDirection DirectionOf(float x, float y)
    {
        if (x != 0f && (y == 0f || MathF.Abs(x) > MathF.Abs(y))) return x > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        if (y > 0f) return SwipeDirection.Up;
        return y < 0f ? SwipeDirection.Down : SwipeDirection.None;
    }
}
