using Runfall.Engine.Core;
using System.Numerics;

/// <summary>Shows an amount of coins but gives nothing: giving it only reports 0 through <c>onDone</c>.</summary>
[CopiedWithEntity]
public class FakeCoinReward : CoinReward
{
    public int FakeAmount;

    public override int GetAmount() => FakeAmount;

    public override bool GiveReward(Vector3 position, bool doAnimation, Action<float>? onDone)
    {
        onDone?.Invoke(0f);
        return true;
    }
}
