using System.Numerics;
using Runfall.Engine.Core;

namespace KelpLib.Obstacles;

/// <summary>A designer's aid: places one part at a local position. Nothing runs by itself; content calls <see cref="Apply"/>.</summary>
public class ObstaclePosition : Component
{
    public Transform? positionTransform;
    public Vector3 position = Vector3.Zero;

    public void Apply()
    {
        if (positionTransform is not null) positionTransform.LocalPosition = position;
    }
}
