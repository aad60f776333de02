using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.UI;

/// <summary>
/// Bumps the counter's icon once for every popup that arrives, back to back, shorter the more are waiting
/// (0.2 s alone, down to 0.03 s). Bumps still waiting after <see cref="ResetTimer"/> seconds without an arrival are dropped.
/// </summary>
public class CoinPop : Component
{
    public const float BumpSeconds = 0.2f;
    public const float ShortestBumpSeconds = 0.03f;

    /// <summary>The CoinPop of the running game's scene (the one created last), or null.</summary>
    public static CoinPop? instance
    {
        get => GameState.Current.coinPop;
        set => GameState.Current.coinPop = value;
    }

    public UIRect? ObjectToScale;
    public TwoVector3Lerp scaleAnimation = new();
    public int Count;
    public float ResetTimer = 1f;
    public bool activated;
    public float TimerSinceLastAdd;

    private readonly Action _bumpFinished;

    public CoinPop() => _bumpFinished = BumpFinished;

    protected override void OnCreate() => instance = this;

    /// <summary>One arrival; a scene without a live counter logs one error line and nothing else happens.</summary>
    public static void Pop()
    {
        var pop = instance;
        if (pop is null || !pop.IsAlive)
        {
            Log.Error("CoinPop: no counter in the scene to bump");
            return;
        }
        pop.Count++;
        if (pop.Count > 0 && !pop.activated)
        {
            pop.Count--;
            pop.StartBump();
        }
        pop.TimerSinceLastAdd = 0f;
    }

    /// <summary>Starts the next waiting bump if none is playing.</summary>
    public void Run()
    {
        if (Count > 0 && !activated)
        {
            Count--;
            StartBump();
        }
    }

    protected override void OnUpdate()
    {
        if (!activated) return;
        TimerSinceLastAdd += Time.DeltaTime;
        if (TimerSinceLastAdd > ResetTimer) Count = 0;
        scaleAnimation.Timer.duration = Count == 0 ? BumpSeconds : Math.Clamp(BumpSeconds / Count, ShortestBumpSeconds, BumpSeconds);
        var scale = scaleAnimation.GetValue();
        if (ObjectToScale is not null) ObjectToScale.Transform.LocalScale = scale;
    }

    private void StartBump()
    {
        scaleAnimation.Start(scaleAnimation.From, scaleAnimation.To, _bumpFinished);
        activated = true;
    }

    private void BumpFinished()
    {
        activated = false;
        if (Count > 0)
        {
            Count--;
            StartBump();
        }
    }
}
