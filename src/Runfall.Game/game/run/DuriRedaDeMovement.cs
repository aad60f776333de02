using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

/// <summary>
/// The lean control. A drag measured from the press point tilts the rotatable part sideways (about its local z)
/// and forward or back (about its local x); letting go brings both angles back to 0 at a steady speed.
/// </summary>
public class DuriRedaDeMovement : Component
{
    public RagdollFixer fixer = null!;
    public Transform rotatableTransform = null!;

    /// <summary>Pointer position (pixels, y up) at the latest press.</summary>
    public Vector3 initialPosition;

    /// <summary>Degrees per second at which both angles return to 0.</summary>
    public float GoToZeroSpeed;

    /// <summary>Sideways (roll) angle in degrees.</summary>
    public float CurrentX;

    /// <summary>Horizontal drag in pixels that spans the whole sideways range.</summary>
    public float ReferenceXDpi;

    public float XMin;
    public float XMax;

    /// <summary>Forward/back (pitch) angle in degrees.</summary>
    public float CurrentY;

    /// <summary>Vertical drag in pixels that spans the whole forward/back range.</summary>
    public float ReferenceYDpi;

    public float YMin;
    public float YMax;

    public bool leaning;

    /// <summary>Yaw in degrees; 0 until the ending turns the body.</summary>
    public float endingRotation;

    private bool _reportedBadReference;

    protected override void OnStart()
    {
        Msg.AddListener<Game_GameStarted>(OnGameStarted);
        Msg.AddListener<Game_GameEnded>(OnGameEnded);
    }

    protected override void OnDestroy()
    {
        Msg.RemoveListener<Game_GameStarted>(OnGameStarted);
        Msg.RemoveListener<Game_GameEnded>(OnGameEnded);
    }

    protected override void OnUpdate()
    {
        var input = Input;
        if (input.PointerPressed) initialPosition = new Vector3(input.PointerPosition, 0f);

        if (leaning)
        {
            if (input.PointerHeld)
            {
                var pointer = input.PointerPosition;
                CurrentX = DragAngle(initialPosition.X, pointer.X, ReferenceXDpi, XMin, XMax, CurrentX);
                CurrentY = DragAngle(initialPosition.Y, pointer.Y, ReferenceYDpi, YMin, YMax, CurrentY);
            }
            else
            {
                float step = GoToZeroSpeed * Time.DeltaTime;
                CurrentX = MathUtil.MoveTowards(CurrentX, 0f, step);
                CurrentY = MathUtil.MoveTowards(CurrentY, 0f, step);
            }
            fixer.SetLeaned(CurrentX);
        }

        rotatableTransform.LocalEulerAngles = new Vector3(CurrentY, endingRotation, CurrentX);
    }

    /// <summary>
    /// The angle for a pointer at <paramref name="pointer"/> after a press at <paramref name="pressedAt"/>: the press
    /// point gives the middle of the range, a full reference distance back (left or down) the max.
    /// </summary>
    private float DragAngle(float pressedAt, float pointer, float reference, float min, float max, float current)
    {
        if (!(reference > 0f))
        {
            if (!_reportedBadReference) Log.Error($"{this}: the drag reference distance must be above 0 (got {reference}); the lean is held");
            _reportedBadReference = true;
            return current;
        }
        float clamped = MathUtil.Clamp(pointer, pressedAt - reference, pressedAt + reference);
        return (pressedAt - clamped).Remap(-reference, reference, min, max);
    }

    private void OnGameStarted(Message message)
    {
        CurrentX = 0f;
        CurrentY = 0f;
        leaning = true;
    }

    private void OnGameEnded(Message message) => leaning = false;
}
