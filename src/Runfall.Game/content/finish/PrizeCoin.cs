using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>A big gold coin hovering in front of the barrier over the last section, bobbing and turning like a pickup.</summary>
public static class PrizeCoin
{
    public static readonly Color Gold = new(1f, 0.78f, 0.15f);
    public const float Diameter = 3f;

    /// <summary>Hangs the coin under <paramref name="barrier"/> at <paramref name="localPosition"/>.</summary>
    public static Entity Build(Entity barrier, Vector3 localPosition)
    {
        var pivot = barrier.Scene.CreateEntity("PrizeCoin", barrier.Transform);
        pivot.Transform.LocalPosition = localPosition;
        var disc = barrier.Scene.CreateEntity("PrizeCoinDisc", pivot.Transform);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // face the runner; the pivot turns it about the vertical
        disc.Transform.LocalScale = new Vector3(Diameter, 0.15f, Diameter);
        disc.AddComponent<MeshRenderer>().With(PrimitiveType.Cylinder, new Material(Gold, "PrizeCoin") { Emission = Gold * 0.25f });
        BobAndSpin.Add(pivot, height: 0.6f, period: 2.2f, spinDegreesPerSecond: 90f);
        return pivot;
    }
}
