using System.Numerics;
using Runfall.Engine.Core;

/// <summary>At start, mirrors its direct children's local x (always, or with <see cref="RandomFlip"/> half of the time).</summary>
public class FlipChildrenXPosition : Component
{
    public bool RandomFlip;

    protected override void OnStart()
    {
        float sign = -1f;
        // A draw from {-1, 0}, whose sign counts 0 as positive: -1 or +1 with equal chance.
        if (RandomFlip) sign = Random.Range(-1, 1) < 0 ? -1f : 1f;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var p = children[i].LocalPosition;
            children[i].LocalPosition = new Vector3(p.X * sign, p.Y, p.Z);
        }
    }
}
