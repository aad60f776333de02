using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The coins lying on the track: every section template places a few on the road's middle line just after its start,
/// at knee height, where the runner's legs pass whatever the lean. Each is a pickup volume (a trigger, so it never
/// pushes the runner) with a spinning gold disc inside; the spin turns only the disc, so the volume never moves.
/// </summary>
public static class TrackCoins
{
    public const string CoinName = "Coin";

    /// <summary>Places the section's coins under <paramref name="section"/>.</summary>
    public static void Place(Entity section, EconomyTuning money)
    {
        for (int i = 0; i < money.CoinZInSection.Length; i++)
            Coin(section.Scene, section.Transform, new Vector3(0f, money.CoinHeight, money.CoinZInSection[i]), money);
    }

    /// <summary>One coin at a local position under <paramref name="parent"/>.</summary>
    public static ResourceManager_Coin Coin(Scene scene, Transform parent, Vector3 localPosition, EconomyTuning? tuning = null)
    {
        var money = tuning ?? new EconomyTuning();
        var coin = scene.CreateEntity(CoinName, parent);
        coin.Transform.LocalPosition = localPosition;
        var volume = coin.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = money.CoinPickupRadius;
        var pickup = coin.AddComponent<ResourceManager_Coin>();
        pickup.type = ResourceType.Coin;
        pickup.endingScaleLerp.From = Vector3.One;
        pickup.endingScaleLerp.Middle = Vector3.One * money.CoinShrinkOvershoot;
        pickup.endingScaleLerp.To = Vector3.Zero;
        pickup.endingScaleLerp.Timer.duration = money.CoinShrinkSeconds;

        // The coin's look bobs and spins; the pickup volume above it stays still, so the run's physics never changes.
        var spin = scene.CreateEntity("CoinSpin", coin.Transform);
        BobAndSpin.Add(spin, spinDegreesPerSecond: money.CoinSpinDegreesPerSecond);
        var disc = scene.CreateEntity("CoinDisc", spin.Transform);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // the cylinder's axis along z: its face toward the runner
        // The cylinder primitive is 1 across and 2 high.
        disc.Transform.LocalScale = new Vector3(2f * money.CoinRadius, money.CoinThickness / 2f, 2f * money.CoinRadius);
        disc.AddComponent<MeshRenderer>().With(PrimitiveType.Cylinder, EconomyLooks.CoinMaterial(money));
        return pickup;
    }
}
