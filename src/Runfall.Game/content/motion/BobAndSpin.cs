using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// The pickup motion: a prop rises and sinks in place and turns about the vertical axis without end, as coins and
/// gems waiting to be picked up do. Place the prop first; it bobs about where it stands when this is added.
/// </summary>
public static class BobAndSpin
{
    /// <summary>How high (metres) a pickup rises over its resting place.</summary>
    public const float DefaultHeight = 0.18f;

    /// <summary>Seconds for one rise and sink.</summary>
    public const float DefaultPeriod = 1.4f;

    /// <summary>Turn about the vertical axis, degrees a second.</summary>
    public const float DefaultSpin = 150f;

    /// <summary>Adds the looping bob and spin to <paramref name="prop"/> and returns its manipulator (playing from its start).</summary>
    public static Manipulator Add(Entity prop, float height = DefaultHeight, float period = DefaultPeriod, float spinDegreesPerSecond = DefaultSpin)
    {
        var loop = LoopingEffect.Begin(prop, period);
        var rest = prop.Transform.LocalPosition;
        var bob = prop.AddComponent<M_MoveThreeVector3OL>();
        bob.space = Space.Self;
        bob.Curve = LoopingEffect.Smooth;
        bob.From.value = rest;
        bob.Middle.value = rest + new Vector3(0f, 2f * height, 0f); // the blend's peak is half way to the middle value
        bob.To.value = rest;
        var spin = prop.AddComponent<M_RotateOnAxis>();
        spin.Axis = Vector3.UnitY;
        spin.Speed = spinDegreesPerSecond;
        return LoopingEffect.Close(loop);
    }
}
