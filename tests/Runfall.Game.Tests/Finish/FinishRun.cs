using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Finish;

/// <summary>
/// A straight run onto the finish: ground, the runner, the camera rig and the finish area, stepped at 60 frames a
/// second. With <see cref="FixedStrength"/> the real tap bar is swapped for one that closes at that fill.
/// </summary>
internal sealed class FinishRun : GameFixture
{
    public const float Delta = 1f / 60f;
    public const float FinishLineZ = 20f;

    public FinishRun(float? fixedStrength = null, int seed = 1, RunnerTuning? runnerTuning = null) : base(seed: seed, frameDelta: Delta)
    {
        FixedStrength = fixedStrength;
        LoadBuilt("finish", s =>
        {
            s.CreateEntity("Bus").AddComponent<Msg>();
            s.CreateEntity("Session").AddComponent<GameManager>().LevelScene = 0;
            Log = s.CreateEntity("Log").AddComponent<FinishLog>();
            var ground = s.CreateEntity("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, FinishLineZ / 2f - 5f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, FinishLineZ + 10f);
            Runner = s.Instantiate(RunnerTemplate.Create(runnerTuning), Vector3.Zero, Quaternion.Identity);
            CameraRig.Build(s, Runner.Transform);
            Finisher = FinishArea.Build(s, new Vector3(0f, 0f, FinishLineZ), Runner).Finisher;
            if (fixedStrength is { } strength)
            {
                s.Destroy(s.Find("RepeatedTapBar")!);
                s.CreateEntity("FixedBar").AddComponent<FixedBar>().Strength = strength;
            }
        });
        Frame();
        Lean = Runner.GetComponent<DuriRedaDeMovement>()!;
        Fixer = Runner.GetComponentInChildren<RagdollFixer>()!;
        Hips = Fixer.hips.transform;
    }

    public float? FixedStrength { get; }

    public FinishLog Log { get; private set; } = null!;

    public Entity Runner { get; private set; } = null!;

    public Finisher Finisher { get; private set; } = null!;

    public DuriRedaDeMovement Lean { get; }

    public RagdollFixer Fixer { get; }

    public Transform Hips { get; }

    public void Start()
    {
        Msg.QueueMsg(new Game_StartGame());
        Frame();
    }

    /// <summary>Index from 0 of the section the body ended on, or −1 while none is decided.</summary>
    public int LandedSection => Finisher.done && Finisher.lastCollidedSection is { } s ? Finisher.sections.IndexOf(s) : -1;

    /// <summary>Runs from the start to the landing; returns the landed section's index, or −1 if none within the time.</summary>
    public int RunToLanding(float maxSeconds = 30f)
    {
        Start();
        RunUntil(() => Finisher.done, maxSeconds);
        return LandedSection;
    }
}

/// <summary>Stands in for the tap bar: it closes at a set fill, whatever the taps.</summary>
internal sealed class FixedBar : Component
{
    public float Strength;
    public RepeatedTapBar_Start? Request;
    public float OpenedAt = -1f;
    public int OpenedFrame = -1;

    protected override void OnStart()
    {
        Msg.AddListener<RepeatedTapBar_Start>(m =>
        {
            Request = (RepeatedTapBar_Start)m;
            OpenedAt = Time.Time;
            OpenedFrame = Time.FrameCount;
        });
        Msg.AddListener<RepeatedTapBar_End>(_ => Request?.OnDone?.Invoke(Strength));
    }
}

/// <summary>Records the finish's messages with the frame they were delivered in.</summary>
internal sealed class FinishLog : Component
{
    public readonly List<(int Frame, Message Message)> Messages = new();

    protected override void OnStart()
    {
        Msg.AddListener<FinishLine_PlayerCollided>(Add);
        Msg.AddListener<RepeatedTapBar_Start>(Add);
        Msg.AddListener<RepeatedTapBar_End>(Add);
        Msg.AddListener<Game_EndGame>(Add);
        Msg.AddListener<Game_GameEnded>(Add);
    }

    private void Add(Message m) => Messages.Add((Time.FrameCount, m));

    public int Count<T>() where T : Message
    {
        int n = 0;
        foreach (var (_, m) in Messages)
            if (m is T) n++;
        return n;
    }
}
