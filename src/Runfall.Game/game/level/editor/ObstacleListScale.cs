using System.Numerics;
using Runfall.Engine.Core;

namespace KelpLib.Obstacles;

/// <summary>A designer's aid: gives every listed part the same local scale. Nothing runs by itself; content calls <see cref="Apply"/>.</summary>
public class ObstacleListScale : Component
{
    public List<Transform> scaleObjects = new();
    public Vector3 scale;

    public void Apply()
    {
        for (int i = 0; i < scaleObjects.Count; i++)
            if (scaleObjects[i] is { } t) t.LocalScale = scale;
    }
}
