using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>A big gold coin hovering high on the barrier's face, bobbing and turning like a pickup (clear of the
/// last section's label, which the camera looks down on at a landing there).</summary>
public static class PrizeCoin
{
    /// <summary>Hangs the coin under <paramref name="barrier"/> at <paramref name="localPosition"/>.</summary>
    public static Entity Build(Entity barrier, Vector3 localPosition, FinishTuning t)
    {
        var pivot = barrier.Scene.CreateEntity("PrizeCoin", barrier.Transform);
        pivot.Transform.LocalPosition = localPosition;
        var disc = barrier.Scene.CreateEntity("PrizeCoinDisc", pivot.Transform);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // face the runner; the pivot turns it about the vertical
        disc.Transform.LocalScale = new Vector3(t.PrizeDiameter, 0.15f, t.PrizeDiameter);
        disc.AddComponent<MeshRenderer>().With(PrimitiveType.Cylinder, new Material(t.PrizeGold, "PrizeCoin") { Emission = t.PrizeGold * 0.25f });
        BobAndSpin.Add(pivot, height: 0.6f, period: 2.2f, spinDegreesPerSecond: 90f);
        return pivot;
    }
}
