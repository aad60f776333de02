using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace KelpLib.GameTemplate;

/// <summary>
/// Lays out a run of coins on a spiral: a pivot turns <see cref="Angle"/> degrees (in a random sense) and advances
/// <see cref="ZIncrease"/> along the world z per coin, and each coin is placed where the radius marker, a child of the
/// pivot, then is. The spiral starts at a random whole-degree angle; the markers are put back afterwards.
/// </summary>
public class CoinSpawner : Component
{
    public bool CreateOnStart;
    public EntityTemplate? CoinTemplate;
    public Transform? MidPoint;
    public Vector3 MidPointPosition = new(0f, 1f, 0f);
    public Transform? RadiusTransform;
    public float RadiusMin;
    public float RadiusMax;
    public Color InnerRadiusColor = Color.Yellow;
    public Color OuterRadiusColor = Color.Red;
    public float ZIncrease;
    public int MinCount;
    public int MaxCount;
    public float Angle;
    public bool RandomizeAngle;
    public float MinAngle;
    public float MaxAngle;

    protected override void OnStart()
    {
        if (CreateOnStart) Create();
    }

    /// <summary>Lays out one run of coins under a new "Coins" entity; returns it (null when the markers or the coin are missing).</summary>
    public Entity? Create()
    {
        if (CoinTemplate is null || MidPoint is null || RadiusTransform is null)
        {
            Runfall.Engine.Logging.Log.Error($"CoinSpawner on {Name} needs a coin template, a mid point and a radius marker; no coins are laid out");
            return null;
        }
        if (RandomizeAngle) Angle = Random.Range(MinAngle, MaxAngle);
        int n = Random.Range(MinCount, MaxCount);
        var coins = Scene.CreateEntity("Coins");
        coins.Transform.Position = MidPoint.Position;
        MidPoint.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0, 360));
        float sense = Random.Range(-1, 1) == -1 ? -1f : 1f;
        for (int i = 0; i < n; i++)
        {
            Scene.Instantiate(CoinTemplate, RadiusTransform.Position, Quaternion.Identity, coins.Transform);
            MidPoint.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * sense * MathUtil.Deg2Rad);
            MidPoint.Position += new Vector3(0f, 0f, ZIncrease);
        }
        ResetMarkers();
        return coins;
    }

    /// <summary>Puts the markers where the settings say: the pivot, its turn per coin and the radius.</summary>
    public void ResetMarkers()
    {
        if (MidPoint is not null)
        {
            MidPoint.LocalPosition = MidPointPosition;
            MidPoint.LocalEulerAngles = new Vector3(0f, 0f, Angle);
        }
        if (RadiusTransform is not null) RadiusTransform.LocalPosition = new Vector3(RadiusMin, 0f, 0f);
    }
}
