using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>Turns its entity about the vertical at a steady rate, so a coin catches the eye.</summary>
public sealed class CoinSpin : Component
{
    public float DegreesPerSecond = EconomyTuning.CoinSpinDegreesPerSecond;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathUtil.Deg2Rad) * Transform.LocalRotation;
}
