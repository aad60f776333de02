using System.Numerics;
using Runfall.Engine.Core;

namespace KelpLib.Obstacles;

/// <summary>A designer's aid: sets one part's local scale. Nothing runs by itself; content calls <see cref="Apply"/>.</summary>
public class ObstacleScale : Component
{
    public Transform? scaleTransform;
    public Vector3 scale = Vector3.One;

    public void Apply()
    {
        if (scaleTransform is not null) scaleTransform.LocalScale = scale;
    }
}
