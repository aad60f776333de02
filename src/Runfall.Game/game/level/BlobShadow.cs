using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under <see cref="Target"/>: it follows the target's x and z, lies on the ground
/// at <see cref="GroundHeight"/>, and grows fainter the higher the target is, so the gap between the runner and an
/// obstacle can be read from their shadows.
/// </summary>
public class BlobShadow : Component
{
    public Transform? Target;

    /// <summary>From the target's position to the middle of what casts the shadow, in world space.</summary>
    public Vector3 Offset;

    public float GroundHeight;

    /// <summary>Half the ground's width about x = 0: past it there is no ground to fall on, and no shadow.</summary>
    public float GroundHalfWidth = float.MaxValue;

    /// <summary>Lifted off the ground by this much, so it never fights with the ground for the same depth.</summary>
    public float Lift = 0.02f;

    /// <summary>Darkness right on the ground, and the height (metres) at which the shadow has faded to a third of it.</summary>
    public float Darkness = 0.45f;
    public float FadeHeight = 12f;

    public MeshRenderer? look;
    private float shownAlpha = -1f;

    // What the shadow was last placed for: most obstacles never move, and while none of this changes the shadow
    // would be placed exactly where it already lies.
    private (Transform? Target, long TargetAt, long OwnAt, Vector3 Offset, float Ground, float Lift, float HalfWidth, float Darkness, float Fade) placedFor;

    protected override void OnLateUpdate()
    {
        if (Target is null || !Target.Entity.ActiveInHierarchy)
        {
            if (look is not null) look.Enabled = false;
            placedFor.Target = null;
            return;
        }
        var now = (Target, Target.WorldVersion, Transform.WorldVersion, Offset, GroundHeight, Lift, GroundHalfWidth, Darkness, FadeHeight);
        if (now == placedFor) return;
        Place();
        placedFor = now;
        placedFor.OwnAt = Transform.WorldVersion; // placing it moved it
    }

    private void Place()
    {
        var p = Target!.Position + Offset;
        Transform.Position = new Vector3(p.X, GroundHeight + Lift, p.Z);
        if (look is null) return;
        look.Enabled = MathF.Abs(p.X) <= GroundHalfWidth;
        float height = MathF.Max(0f, p.Y - GroundHeight);
        float alpha = Darkness * (1f / 3f + 2f / 3f * MathUtil.Clamp01(1f - height / FadeHeight));
        if (MathF.Abs(alpha - shownAlpha) < 0.01f) return;
        shownAlpha = alpha;
        look.Material.SetColor(Material.BaseColorProperty, new Color(0f, 0f, 0f, alpha));
    }
}
