using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;
using T = Runfall.Game.Content.EconomyTuning;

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
    public static void Place(Entity section)
    {
        for (int i = 0; i < T.CoinZInSection.Length; i++)
            Coin(section.Scene, section.Transform, new Vector3(0f, T.CoinHeight, T.CoinZInSection[i]));
    }

    /// <summary>One coin at a local position under <paramref name="parent"/>.</summary>
    public static ResourceManager_Coin Coin(Scene scene, Transform parent, Vector3 localPosition)
    {
        var coin = scene.CreateEntity(CoinName, parent);
        coin.Transform.LocalPosition = localPosition;
        var volume = coin.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = T.CoinPickupRadius;
        var pickup = coin.AddComponent<ResourceManager_Coin>();
        pickup.type = ResourceType.Coin;
        pickup.endingScaleLerp.From = Vector3.One;
        pickup.endingScaleLerp.Middle = Vector3.One * T.CoinShrinkOvershoot;
        pickup.endingScaleLerp.To = Vector3.Zero;
        pickup.endingScaleLerp.Timer.duration = T.CoinShrinkSeconds;

        var spin = scene.CreateEntity("CoinSpin", coin.Transform);
        spin.AddComponent<CoinSpin>();
        var disc = scene.CreateEntity("CoinDisc", spin.Transform);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // the cylinder's axis along z: its face toward the runner
        // The cylinder primitive is 1 across and 2 high.
        disc.Transform.LocalScale = new Vector3(2f * T.CoinRadius, T.CoinThickness / 2f, 2f * T.CoinRadius);
        disc.AddComponent<MeshRenderer>().With(PrimitiveType.Cylinder, EconomyLooks.CoinMaterial);
        return pickup;
    }
}
