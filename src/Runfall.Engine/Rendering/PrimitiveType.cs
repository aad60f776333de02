namespace Runfall.Engine.Rendering;

/// <summary>
/// Built-in shapes, all centred on the origin with unit size: the cube is 1 x 1 x 1, the sphere has a radius of
/// 0.5, the capsule and cylinder are 2 tall and 1 wide along y, the plane is 10 x 10 in xz facing +y, and the
/// quad is 1 x 1 in xy facing -z (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad }
