using System.Numerics;
using Runfall.Engine.Core;

/// <summary>How the position setters place their own transform: its local position for Self, the world one otherwise.</summary>
internal static class PositionSetting
{
    public static void Apply(Transform transform, Vector3 position, Space space)
    {
        if (space == Space.Self) transform.LocalPosition = position;
        else transform.Position = position;
    }
}
