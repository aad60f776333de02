using System.Numerics;

namespace Runfall.Engine.Physics;

public enum OutlineKind { Box, Sphere, Capsule }

/// <summary>
/// One physics shape as the simulation holds it, in world space, for drawing it as a wireframe. A box's
/// <see cref="Size"/> is its full extents; a sphere's radius is Size.X; a capsule's radius is Size.X and the length
/// between its caps' centres, along its local y, is Size.Y.
/// </summary>
public readonly record struct ShapeOutline(OutlineKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size, bool IsTrigger, bool Moving);
