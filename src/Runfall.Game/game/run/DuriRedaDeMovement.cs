using System.Collections;
using System.Numerics;
using KelpLib.GameTemplate;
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

    // ----- the ending -----
    /// <summary>Degrees the body tips back over <see cref="TipOverTime"/> seconds once the finish is crossed.</summary>
    public const float TipOverAngle = -70f;
    public const float TipOverTime = 5f;

    public bool ending;
    public List<Entity> Trails = new();

    /// <summary>Spin at the start of the ending, degrees per second.</summary>
    public float StartSpeed;

    /// <summary>Current spin, degrees per second.</summary>
    public float Speed;

    /// <summary>Spin added by every tap of the bar.</summary>
    public float SpeedIncrease;

    /// <summary>Shape of the tip-over on 0..1.</summary>
    public AnimationCurve DownCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Taps counted during the ending.</summary>
    public int Inputs;

    /// <summary>What the ending asks of the tap bar: taps for a full bar, and seconds between two taps wearing off.</summary>
    public int MaxTaps = 10;
    public float DecreaseTapsTimer = 0.5f;

    private bool _reportedBadReference;

    // The bar's callbacks and its closing message, made at the start so the ending's moments make none of them.
    // The message is used once (one the bus may keep is never sent twice); a second ending makes its own.
    private Action? _onTap;
    private Action<float>? _onDone;
    private RepeatedTapBar_End? _barEnd = new();

    protected override void OnStart()
    {
        _onTap = OnTap;
        _onDone = OnDone;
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

    /// <summary>The finish: no more leaning, both legs pinned, the tap bar opened, the body tipping over and spinning.</summary>
    public void StartEnding()
    {
        leaning = false;
        fixer.FixLegs();
        ending = true;
        StartRoutine(EndingCo());
        for (int i = 0; i < Trails.Count; i++) Trails[i].SetActive(true);
    }

    private IEnumerator EndingCo()
    {
        Msg.QueueMsg(new RepeatedTapBar_Start
        {
            OnTap = _onTap ??= OnTap,
            OnDone = _onDone ??= OnDone,
            MaxTaps = MaxTaps,
            ShouldDecreaseTaps = true,
            DecreaseTapsTimer = DecreaseTapsTimer,
        });
        Speed = StartSpeed;

        while (true)
        {
            float step = GoToZeroSpeed * Time.DeltaTime;
            CurrentX = MathUtil.MoveTowards(CurrentX, 0f, step);
            CurrentY = MathUtil.MoveTowards(CurrentY, 0f, step);
            if (MathUtil.Approximately(CurrentX, 0f) && MathUtil.Approximately(CurrentY, 0f)) break;
            yield return null;
        }

        float timer = 0f;
        while (timer < TipOverTime)
        {
            float t = MathUtil.Clamp01(DownCurve.Evaluate(timer / TipOverTime));
            CurrentY = MathUtil.Lerp(0f, TipOverAngle, t);
            endingRotation -= Speed * Time.DeltaTime;
            timer += Time.DeltaTime;
            yield return null;
        }

        Msg.QueueMsg(_barEnd ?? new RepeatedTapBar_End());
        _barEnd = null;
    }

    /// <summary>A tap of the bar spins the body faster, without limit.</summary>
    public void OnTap()
    {
        Speed += SpeedIncrease;
        Inputs += 1;
        Host.Audio.Play(GameSounds.Tap);
    }

    /// <summary>The bar closed at <paramref name="value"/> (0..1): that is the throw.</summary>
    public void OnDone(float value) => fixer.ThrowPlayer(value);

    private void OnGameStarted(Message message)
    {
        CurrentX = 0f;
        CurrentY = 0f;
        leaning = true;
    }

    private void OnGameEnded(Message message) => leaning = false;
}
