using System.Collections;
using System.Numerics;
using Runfall.Engine.Timing;

namespace Runfall.Game.Content;

/// <summary>
/// The win panel's sum adding up: under "20 × 7" the amount steps "+20", "+40", … "+140", one step of the reward's
/// amount every <see cref="StepSeconds"/>, each with a tick a little higher than the one before and a bump of the
/// amount; when it stands at the total the reward pays out (<see cref="WinReward.PayOut"/>) and the shower carries
/// it to the counter. Opening it before a win shows nothing new; forcing it open, or closing it, jumps to the total
/// and pays at once; a forced close (the panel's timeline starting) only rests it. Runs on scaled time, as the
/// panel it sits on does.
/// </summary>
public sealed class RewardSum : UIAnimation
{
    public WinReward? Reward;
    /// <summary>Seconds from the opening to the first step: the panel pops in and "20 × 7" is read first.</summary>
    public float StartSeconds = 0.7f;
    public float StepSeconds = 0.14f;
    public float BumpScale = 1.3f;

    /// <summary>The amount the panel shows now (0 before the count starts).</summary>
    public int Shown { get; private set; }

    private Routine? _count;
    private float _bump;
    private WaitSeconds? _start, _step;

    protected override void OnOpen()
    {
        Stop();
        if (Reward is not { Given: not null } reward)
        {
            Finished();
            return;
        }
        // The waits are made at the first count and serve every later one.
        _start ??= new WaitSeconds(StartSeconds);
        _step ??= new WaitSeconds(StepSeconds);
        _count = StartRoutine(Count(reward));
    }

    protected override void OnClose()
    {
        Stop();
        JumpToTotal();
        Finished();
    }

    protected override void OnForceOpen()
    {
        Stop();
        JumpToTotal();
    }

    protected override void OnForceClose() => Stop();

    protected override void OnUpdate()
    {
        if (_bump <= 0f || Reward?.RewardText is not { } text) return;
        _bump = MathF.Max(0f, _bump - Time.DeltaTime / MathF.Max(0.01f, StepSeconds));
        text.Transform.LocalScale = Vector3.One * (1f + (BumpScale - 1f) * _bump);
    }

    private IEnumerator Count(WinReward reward)
    {
        Shown = reward.BaseAmount;
        yield return _start;
        for (int step = 2; step <= reward.Multiplier; step++)
        {
            if (step > 2) yield return _step;
            Shown = Math.Min(reward.Total, Shown + reward.BaseAmount);
            if (reward.RewardText is { } text) text.Text = WinReward.AmountText(Shown);
            _bump = 1f;
            Host.Audio.Play(GameSounds.Count, 0.7f, 1f + 0.08f * (step - 2));
        }
        yield return _step;
        _count = null;
        reward.PayOut();
        Finished();
    }

    private void JumpToTotal()
    {
        if (Reward is not { Given: not null } reward) return;
        Shown = reward.Total;
        if (reward.RewardText is { } text && reward.Given is CoinReward) text.Text = WinReward.AmountText(Shown);
        reward.PayOut();
    }

    private void Stop()
    {
        if (_count is not null)
        {
            StopRoutine(_count);
            _count = null;
        }
        _bump = 0f;
        if (Reward?.RewardText is { } text) text.Transform.LocalScale = Vector3.One;
    }
}
