using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;

namespace Runfall.Game.Content;

/// <summary>
/// A built-in player that drives the pointer like a thumb would: a tap to start, then one long drag whose sideways
/// distance leans the runner past the obstacles it sees just ahead, then taps at <see cref="TapRate"/> a second once
/// the runner has stopped at the finish. It looks at the "Obstacle" colliders of the running scene every frame and
/// picks the lean (straight, full left or full right) that keeps the runner's sensor clear of them, keeping its
/// current lean while that stays clear. <see cref="AutoPlayMode.Idle"/> never touches the screen;
/// <see cref="AutoPlayMode.Human"/> decides the same way from farther off, but its thumb (<see cref="HumanHand"/>) is slow and unsteady.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Frames after a level loads before the start, so the start screen is seen.</summary>
    public const int StartDelayFrames = 30;

    /// <summary>How far ahead of the sensor (metres along z) obstacles are taken into account.</summary>
    public const float LookAhead = 1.6f;

    /// <summary>Gap (metres) the sensor should keep from obstacles; below it the lean is changed.</summary>
    public const float SafeGap = 0.15f;

    /// <summary>How far (metres along z) a moving obstacle may get from where it stood when the track was laid out: a section's length.</summary>
    private const float ObstacleTravel = 40f;

    private readonly GameHost _host;
    // The obstacles in the order of where they stood along z when last gathered, and those places: a frame looks only
    // at the stretch that can be near the sensor, so a long track costs no more than a short one.
    private readonly List<Collider> _obstacles = new();
    private readonly List<float> _homeZ = new();
    private int _firstNear;
    // Each obstacle's box as last worked out, with what it was worked out for: most obstacles never move.
    private readonly List<(long At, int Shape, bool Known, ObstacleBox Box)> _bounds = new();
    private readonly List<ObstacleBox> _near = new(16);
    private readonly Msg.MessageHandleDelegate _onEnded;

    private Scene? _scene;
    private int _sceneEntityCount = -1;
    private int _framesInScene;
    private Player? _player;
    private PlayerCollision? _collision;
    private DuriRedaDeMovement? _lean;
    private CapsuleCollider? _sensor;
    private bool _startAsked;
    private bool _holding;
    private Vector2 _pressedAt;
    private float _sideAngle;
    private float _nextTapTime;
    private bool _tapDown;

    private readonly HumanHand? _hand;
    private readonly float _lookAhead = LookAhead;
    private readonly float _foresight;
    // The human-like player's memory of each obstacle's place and turn at its last look, and when that was.
    private readonly List<(Vector3 Centre, float Angle, bool Seen)> _motion = new();
    private float _lastSeenAt;

    /// <param name="seed">Seeds the human-like player's slips (<see cref="AutoPlayMode.Human"/> only).</param>
    public AutoPlayer(GameHost host, AutoPlayMode mode = AutoPlayMode.Play, float tapRate = 8f, int seed = 0, HumanPlayerTuning? human = null)
    {
        _host = host;
        Mode = mode;
        TapRate = tapRate;
        _onEnded = OnGameEnded;
        if (mode == AutoPlayMode.Human)
        {
            var tuning = human ?? new HumanPlayerTuning();
            _hand = new HumanHand(tuning, seed);
            _lookAhead = tuning.LookAhead;
            _foresight = tuning.Foresight;
        }
    }

    public AutoPlayMode Mode { get; }

    /// <summary>Taps a second at the finish.</summary>
    public float TapRate { get; set; }

    /// <summary>Another source filled first (the window's keys), whose pointer this player then overrides.</summary>
    public IInputSource? Also { get; set; }

    /// <summary>True once the current level's end (<c>Game_GameEnded</c>) has been seen.</summary>
    public bool LevelEnded { get; private set; }

    /// <summary>Unscaled time at which the level's end was seen.</summary>
    public float EndedAt { get; private set; }

    /// <summary>The result seen at the level's end.</summary>
    public bool LastSuccess { get; private set; }

    /// <summary>The sideways lean (degrees) the player is steering for; 0 straight, positive left.</summary>
    public float SideAngle => _sideAngle;

    public void Fill(InputState state, int frame)
    {
        Also?.Fill(state, frame);
        if (_host.Frozen) return; // paused: hands still, so no tap lands on the pause panel
        var scene = _host.ActiveScene;
        if (scene != _scene) Enter(scene);
        if (scene is null) return;
        _framesInScene++;

        var manager = GameManager.instance;
        if (manager is null || !FindRunner(scene)) return;

        if (!manager.gameStarted)
        {
            Start(state);
            return;
        }
        if (Mode == AutoPlayMode.Idle) return;
        if (manager.gameEnded || _collision!.isDead)
        {
            LetGo(state);
            return;
        }
        if (!_player!.movement.activated)
        {
            TapAtFinish(state);
            return;
        }
        Steer(state, scene);
    }

    private void Enter(Scene? scene)
    {
        _scene = scene;
        _sceneEntityCount = -1;
        _framesInScene = 0;
        _player = null;
        _collision = null;
        _lean = null;
        _sensor = null;
        _startAsked = false;
        _holding = false;
        _tapDown = false;
        _sideAngle = 0f;
        _nextTapTime = 0f;
        _hand?.Reset();
        LevelEnded = false;
        _obstacles.Clear();
        _bounds.Clear();
        _homeZ.Clear();
        _firstNear = 0;
        _motion.Clear();
        if (scene is not null && Msg.instance is not null) Msg.AddListener<Game_GameEnded>(_onEnded);
    }

    private bool FindRunner(Scene scene)
    {
        if (_player is not null && _player.IsAlive) return _collision is not null && _sensor is not null && _lean is not null;
        _player = scene.FindComponent<Player>();
        if (_player is null) return false;
        _collision = _player.Entity.GetComponentInChildren<PlayerCollision>();
        _sensor = _collision?.GetComponent<CapsuleCollider>();
        _lean = _player.leanMovement;
        return _collision is not null && _sensor is not null && _lean is not null;
    }

    private void Start(InputState state)
    {
        if (_startAsked || _framesInScene < StartDelayFrames) return;
        _startAsked = true;
        if (Mode == AutoPlayMode.Idle)
        {
            Msg.QueueMsg(new Game_StartGame()); // the request the start button sends; no touch
            return;
        }
        state.TapPointer(ScreenCentre());
    }

    private void Steer(InputState state, Scene scene)
    {
        if (!_holding)
        {
            _holding = true;
            _pressedAt = new Vector2(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.35f);
            state.SetPointer(_pressedAt, true);
            return;
        }
        _sideAngle = ChooseLean(scene);
        float lean = _hand?.Lean(_sideAngle, _host.Time.UnscaledTime) ?? _sideAngle;
        state.SetPointer(DragFor(lean), true);
    }

    /// <summary>Straight when nothing is near; otherwise the current lean while it stays clear, else the clearest one.</summary>
    private float ChooseLean(Scene scene)
    {
        int near = CollectNear(scene);
        if (near == 0) return 0f;
        var root = _player!.Transform;
        float current = LeanProbe.Clearance(root, _sensor!, _sideAngle, _near, near);
        if (current >= SafeGap) return _sideAngle;
        float best = _sideAngle, bestGap = current;
        Consider(0f);
        Consider(_lean!.XMax);
        Consider(_lean.XMin);
        return best;

        void Consider(float angle)
        {
            float gap = LeanProbe.Clearance(root, _sensor!, angle, _near, near);
            if (gap > bestGap) { bestGap = gap; best = angle; }
        }
    }

    /// <summary>Fills the boxes of the obstacles around the sensor and just ahead of it; returns how many.</summary>
    private int CollectNear(Scene scene)
    {
        if (scene.Entities.Count != _sceneEntityCount) RefreshObstacles(scene);
        _near.Clear();
        float z = _sensor!.Transform.Position.Z;
        float reach = _sensor.Radius + SafeGap;
        float from = z - reach - ObstacleTravel, to = z + reach + _lookAhead + ObstacleTravel;
        if (_firstNear > 0 && _homeZ[_firstNear - 1] >= from) _firstNear = 0; // the sensor went back
        while (_firstNear < _obstacles.Count && _homeZ[_firstNear] < from) _firstNear++;
        for (int i = _firstNear; i < _obstacles.Count && _homeZ[i] <= to; i++)
        {
            var c = _obstacles[i];
            if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
            if (!BoundsOf(i, out var box)) continue;
            if (box.Max.Z < z - reach || box.Min.Z > z + reach + _lookAhead)
            {
                if (_foresight > 0f) Remember(i, box);
                continue;
            }
            if (_foresight > 0f)
            {
                // From the moment its thumb has moved until it has passed: two guesses of where the obstacle will be.
                var (soon, later) = Foreseen(i, box);
                _near.Add(soon);
                _near.Add(later);
            }
            else _near.Add(box);
        }
        _lastSeenAt = _host.Time.Time;
        return _near.Count;
    }

    /// <summary>
    /// Where the human-like player expects obstacle <paramref name="i"/> to be once its thumb has moved: carried on
    /// at the pace it moved since the frame before, in a straight line and at a steady turn, as a person guesses.
    /// </summary>
    private (ObstacleBox Soon, ObstacleBox Later) Foreseen(int i, ObstacleBox box)
    {
        var last = Remember(i, box);
        float dt = _host.Time.Time - _lastSeenAt;
        if (!last.Seen || !(dt > 0f)) return (box, box);
        var centre = (box.Min + box.Max) / 2f;
        var velocity = (centre - last.Centre) / dt;
        float turn = box.Turned ? AngleOf(box) - last.Angle : 0f;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        if (turn < -MathF.PI) turn += 2f * MathF.PI;
        float spin = turn / dt;
        return (Ahead(box, velocity, spin, _foresight), Ahead(box, velocity, spin, _foresight + PassingTime));
    }

    /// <summary>Seconds the human-like player allows for passing an obstacle once its lean has come.</summary>
    private const float PassingTime = 0.2f;

    private static float AngleOf(ObstacleBox box) => MathF.Atan2(box.Sin, box.Cos);

    private static ObstacleBox Ahead(ObstacleBox box, Vector3 velocity, float spin, float seconds)
    {
        var shift = velocity * seconds;
        box.Min += shift;
        box.Max += shift;
        if (!box.Turned) return box;
        float angle = AngleOf(box) + spin * seconds;
        box.Centre += shift;
        box.Cos = MathF.Cos(angle);
        box.Sin = MathF.Sin(angle);
        return box;
    }

    /// <summary>Keeps where obstacle <paramref name="i"/> is now; returns where it was at the look before.</summary>
    private (Vector3 Centre, float Angle, bool Seen) Remember(int i, ObstacleBox box)
    {
        while (_motion.Count <= i) _motion.Add((default, 0f, false));
        var last = _motion[i];
        _motion[i] = ((box.Min + box.Max) / 2f, box.Turned ? AngleOf(box) : 0f, true);
        return last;
    }

    /// <summary><see cref="LeanProbe.Bounds"/> of obstacle <paramref name="i"/>, worked out again only after it may have moved or changed shape.</summary>
    private bool BoundsOf(int i, out ObstacleBox box)
    {
        var c = _obstacles[i];
        long at = c.Transform.WorldVersion;
        var known = _bounds[i];
        if (known.At != at || known.Shape != c.ShapeVersion)
        {
            bool ok = LeanProbe.Bounds(c, out var lo, out var hi);
            _bounds[i] = known = (at, c.ShapeVersion, ok, LeanProbe.Box(c, lo, hi));
        }
        box = known.Box;
        return known.Known;
    }

    private void RefreshObstacles(Scene scene)
    {
        _obstacles.Clear();
        _bounds.Clear();
        _homeZ.Clear();
        _firstNear = 0;
        _motion.Clear();
        var entities = scene.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e.Tag != PlayerCollision.ObstacleTag) continue;
            var c = e.GetComponent<Collider>();
            if (c is null) continue;
            // In z order (scene order among equals): insertion, since the track lays them out mostly in order already.
            float z = c.Transform.Position.Z;
            int at = _obstacles.Count;
            while (at > 0 && _homeZ[at - 1] > z) at--;
            _obstacles.Insert(at, c);
            _homeZ.Insert(at, z);
            _bounds.Add((long.MinValue, 0, false, default));
        }
        _sceneEntityCount = entities.Count;
    }

    /// <summary>The pointer position, measured from the press, that gives <paramref name="sideAngle"/> and no forward lean.</summary>
    private Vector2 DragFor(float sideAngle)
    {
        var lean = _lean!;
        float dx = sideAngle.Remap(lean.XMin, lean.XMax, -lean.ReferenceXDpi, lean.ReferenceXDpi);
        float dy = lean.YMax > lean.YMin ? MathF.Max(lean.YMin, MathF.Min(lean.YMax, 0f)).Remap(lean.YMin, lean.YMax, -lean.ReferenceYDpi, lean.ReferenceYDpi) : 0f;
        return new Vector2(_pressedAt.X - dx, _pressedAt.Y - dy);
    }

    private void TapAtFinish(InputState state)
    {
        if (_holding)
        {
            LetGo(state);
            return;
        }
        float now = _host.Time.UnscaledTime;
        if (_tapDown)
        {
            state.SetPointer(ScreenCentre(), false);
            _tapDown = false;
            return;
        }
        if (TapRate <= 0f || now < _nextTapTime) return;
        state.SetPointer(ScreenCentre(), true);
        _tapDown = true;
        _nextTapTime = now + 1f / TapRate;
    }

    private void LetGo(InputState state)
    {
        if (!_holding && !_tapDown) return;
        state.SetPointer(state.PointerPosition, false);
        _holding = false;
        _tapDown = false;
    }

    private Vector2 ScreenCentre() => new(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.5f);

    private void OnGameEnded(Message message)
    {
        if (LevelEnded) return;
        LevelEnded = true;
        EndedAt = _host.Time.UnscaledTime;
        LastSuccess = message is Game_GameEnded { success: true };
        int level = message is Game_GameEnded ended ? ended.level : -1;
        Log.Notice($"AutoPlayer: level {level} {(LastSuccess ? "won" : "lost")}");
    }
}
