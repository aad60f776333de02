using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// A trigger volume that shatters <see cref="explosion"/> the first time a collider tagged <see cref="HitBy"/>
/// enters it, then switches itself off. Several parts of one body arriving in the same step shatter it once.
/// </summary>
public class ShatterOnHit : Component
{
    public TriangleExplosion? explosion;
    public string HitBy = "Player";
    public bool destroy = true;
    public bool shattered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (shattered || explosion is null || !other.CompareTag(HitBy)) return;
        shattered = true;
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
        explosion.SplitMesh(destroy);
    }
}
