using KelpLib.GameTemplate;
using Runfall.Engine.Animation;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Plays the ending's feel at its moments: a pulse at every tap of the bar, the finish poses, the slow motion and
/// the hips' trail at the throw, a light shake and a pulse at every new section the body touches. It watches the
/// runner and the finisher instead of being called by them, so the tuned finish code stays as it is. The time
/// scale is put back before the end screen opens, whatever the slow motion was doing then.
/// </summary>
public sealed class FinishJuice : Component
{
    public DuriRedaDeMovement? lean;
    public Animator? poses;
    public Manipulator? tap;
    public Manipulator? slowMo;
    public Manipulator? throwTrail;
    public Manipulator? hit;

    private int _taps;
    private FinishSection? _lastSection;
    private bool _ending;

    protected override void OnStart()
    {
        Msg.AddListener<RepeatedTapBar_End>(OnThrow);
        Msg.AddListener<Game_GameEnded>(OnEnded);
    }

    protected override void OnDestroy()
    {
        Msg.RemoveListener<RepeatedTapBar_End>(OnThrow);
        Msg.RemoveListener<Game_GameEnded>(OnEnded);
    }

    protected override void OnUpdate()
    {
        if (lean is not null)
        {
            if (lean.Inputs > _taps) tap?.Play();
            _taps = lean.Inputs;
            if (lean.ending && !_ending) poses?.SetBool(RunnerFinishPoses.Finishing, true);
            _ending = lean.ending;
        }
        var section = Finisher.instance?.lastCollidedSection;
        if (section is not null && section != _lastSection) hit?.Play();
        _lastSection = section;
    }

    private void OnThrow(Message message)
    {
        poses?.SetBool(RunnerFinishPoses.Thrown, true);
        slowMo?.Play();
        throwTrail?.Play();
    }

    private void OnEnded(Message message)
    {
        if (slowMo is { IsPlaying: true }) slowMo.Stop(false);
        Time.TimeScale = 1f;
    }
}

/// <summary>Builds the ending's feel into the level: the bloom profile, the finish poses and <see cref="FinishJuice"/>'s manipulators.</summary>
public static class LevelJuice
{
    public static void Build(Scene scene, Entity runner, JuiceTuning? tuning = null)
    {
        var t = tuning ?? new JuiceTuning();
        var profile = scene.CreateEntity("PostProcess").AddComponent<PostProcessProfile>();
        profile.Bloom!.Threshold = t.BloomThreshold;
        profile.Bloom.Intensity = t.BloomRest;

        var root = scene.CreateEntity("FinishJuice");
        var juice = root.AddComponent<FinishJuice>();
        juice.lean = runner.GetComponent<DuriRedaDeMovement>();
        juice.poses = RunnerFinishPoses.Add(runner, t);

        juice.tap = Effect(scene, root, "TapPulse", 0.1f, e => e.AddComponent<M_VibrateOnPlay>().Vibration = t.TapPulse);
        juice.hit = Effect(scene, root, "SectionHit", 0.2f, e =>
        {
            e.AddComponent<M_CameraLightShake>();
            e.AddComponent<M_VibrateOnPlay>().Vibration = t.HitPulse;
        });
        // Real time drives the throw's pace, or its own clock would slow and speed with it; the physics step is left
        // as tuned, so the body flies and lands exactly as it would at full speed.
        var (pace, slowest, fastest, length) = PaceCurve(t.ThrowPace);
        juice.slowMo = Effect(scene, root, "ThrowPace", length, e =>
        {
            var slow = e.AddComponent<M_TimeSlowMoOL>();
            slow.From = slowest;
            slow.To = fastest;
            slow.ChangeFixedDeltaTime = false;
            slow.Curve = pace;
        }, UpdateMode.UnscaledUpdate);

        var hips = runner.Transform.Find("Ragdoll/Hips");
        if (hips is not null)
        {
            var trailEntity = scene.CreateEntity("ThrowTrail", hips);
            var trail = trailEntity.AddComponent<TrailRenderer>();
            trail.Emitting = false;
            trail.Lifetime = t.ThrowTrailLifetime;
            trail.StartWidth = t.ThrowTrailWidth;
            trail.StartColor = t.ThrowTrailStart;
            trail.EndColor = t.ThrowTrailEnd;
            juice.throwTrail = Effect(scene, root, "ThrowTrailPlayer", t.ThrowTrailTime, e => e.AddComponent<M_TrailPlayer>().trail = trail);
        }
    }

    /// <summary>The (seconds, scale) keys as a curve over the life time between the slowest and the fastest scale.</summary>
    private static (AnimationCurve Curve, float Slowest, float Fastest, float Length) PaceCurve((float Seconds, float Scale)[] keys)
    {
        float slowest = float.MaxValue, fastest = float.MinValue, length = 0f;
        foreach (var (seconds, scale) in keys)
        {
            slowest = MathF.Min(slowest, scale);
            fastest = MathF.Max(fastest, scale);
            length = MathF.Max(length, seconds);
        }
        float range = MathF.Max(fastest - slowest, 1e-6f);
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            frames[i] = new Keyframe(length > 0f ? keys[i].Seconds / length : 0f, (keys[i].Scale - slowest) / range);
        return (new AnimationCurve(frames), slowest, fastest, length);
    }

    private static Manipulator Effect(Scene scene, Entity parent, string name, float lifeTime, Action<Entity> workers, UpdateMode mode = UpdateMode.Update)
    {
        var e = scene.CreateEntity(name, parent.Transform);
        var m = e.AddComponent<Manipulator>();
        m.LifeTime = lifeTime;
        m.updateMode = mode;
        workers(e);
        return m;
    }
}
