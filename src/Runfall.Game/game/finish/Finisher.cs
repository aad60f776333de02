using System.Collections;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

/// <summary>
/// Lays out the ten finish sections and the barrier ahead of itself, and decides the landing: the last section
/// the body touches for the first time wins once 1.5 s pass without a new one.
/// </summary>
public class Finisher : Component
{
    public const int SectionCount = 10;
    public const float SectionLength = 15f;

    /// <summary>Seconds without a new section before the body counts as landed.</summary>
    public const float SettleTime = 1.5f;

    /// <summary>The Finisher of the running game's scene (the one created last), or null.</summary>
    public static Finisher? instance
    {
        get => GameState.Current.finisher;
        set => GameState.Current.finisher = value;
    }

    public FinishSection? lastCollidedSection;
    public EntityTemplate? FinishSectionTemplate;
    public EntityTemplate? Barrier;
    public Vector3 currentPosition;
    public List<Color> Colors = new();

    /// <summary>The landing is decided; later touches change nothing.</summary>
    public bool done;
    private readonly Action _done;

    // The win request, made with the finisher so the landing makes nothing; used once (a message the bus may keep
    // is never sent twice).
    private Game_EndGame? _won = new(success: true);

    public readonly List<FinishSection> sections = new();

    public Finisher() => _done = Done; // one delegate for every restart of the countdown, made with the finisher

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart() => StartRoutine(FinishCo());

    private IEnumerator FinishCo()
    {
        currentPosition = Transform.Position;
        if (FinishSectionTemplate is null)
        {
            Log.Error($"{this}: no finish section template; no sections are laid out");
        }
        else
        {
            for (int i = 0; i < SectionCount; i++)
            {
                var entity = Scene.Instantiate(FinishSectionTemplate, currentPosition, Quaternion.Identity);
                var section = entity.GetComponentInChildren<FinishSection>();
                if (section is null) Log.Error($"{this}: the section template carries no FinishSection");
                else
                {
                    section.Init(i, ColorAt(i));
                    sections.Add(section);
                }
                currentPosition += new Vector3(0f, 0f, SectionLength);
            }
        }
        if (Barrier is not null) Scene.Instantiate(Barrier, currentPosition, Quaternion.Identity);
        yield return null;
    }

    private Color ColorAt(int index)
    {
        if (index < Colors.Count) return Colors[index];
        Log.Error($"{this}: no colour for section {index + 1}; it stays white");
        return Color.White;
    }

    /// <summary>A section was touched for the first time: it becomes the candidate and the countdown restarts.</summary>
    public void Collided(FinishSection section)
    {
        if (done) return;
        CancelCalls();
        lastCollidedSection = section;
        CallAfter(_done, SettleTime);
    }

    /// <summary>The line that tells where the body landed: "Landed on X7".</summary>
    public static string LandingLine(FinishSection section) => section.LandingLine;

    public void Done()
    {
        if (done || lastCollidedSection is null) return;
        done = true;
        Log.Info(LandingLine(lastCollidedSection));
        lastCollidedSection.DoEffect();
        Msg.QueueMsg(_won ?? new Game_EndGame(success: true));
        _won = null;
    }
}
