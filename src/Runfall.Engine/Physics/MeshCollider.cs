using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Physics;

/// <summary>
/// A collider shaped by a mesh (the entity's <see cref="MeshRenderer"/> mesh unless one is given). On a dynamic
/// body, or when <see cref="Convex"/> is set, it is the mesh's convex hull, since only a solid shape has a mass to
/// move with; a static or kinematic one that is not convex collides with the triangles themselves.
/// The shape is taken from the mesh when the mesh is assigned: after editing the vertices, assign it again.
/// A mesh that encloses no volume cannot make a hull; it collides as its bounding box instead (with an error line).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    protected override void OnCreate()
    {
        _mesh ??= GetComponent<MeshRenderer>()?.Mesh;
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => Hull(scale) ?? Box(scale);

    internal override void CreatePrimitives(Vector3 scale, bool onDynamicBody, List<RigidBodyShape> into)
    {
        if (_convex || onDynamicBody || !Triangles(scale, into)) into.Add(CreatePrimitive(scale));
    }

    /// <summary>Weighs the shape in a body's centre of mass by its bounding box.</summary>
    internal override float Volume(Vector3 scale)
    {
        if (_mesh is null) return 0f;
        var (min, max) = _mesh.Bounds;
        var size = Vector3.Abs((max - min) * scale);
        return size.X * size.Y * size.Z;
    }

    private RigidBodyShape? Hull(Vector3 scale)
    {
        if (_mesh is null || _mesh.VertexCount == 0) return null;
        var points = new JVector[_mesh.VertexCount];
        var vertices = _mesh.Vertices;
        for (int i = 0; i < points.Length; i++) points[i] = vertices[i] * scale;
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            Log.Error($"{this}: mesh '{_mesh.Name}' encloses no volume; it collides as its bounding box");
            return null;
        }
    }

    private bool Triangles(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0 || !_mesh.Validate()) return false;
        var vertices = _mesh.Vertices;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = vertices[i] * scale;
        var mesh = new TriangleMesh(points, _mesh.Triangles, ignoreDegenerated: true);
        if (mesh.Indices.Length == 0) return false;
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
        return true;
    }

    /// <summary>The mesh's bounding box, centred where the mesh's centre lies; a small cube without a mesh.</summary>
    private RigidBodyShape Box(Vector3 scale)
    {
        if (_mesh is null || _mesh.VertexCount == 0)
        {
            Log.Error($"{this}: no mesh to collide with; it collides as a small cube");
            return new BoxShape(PhysicsWorld.MinimumExtent * 10f);
        }
        var (min, max) = _mesh.Bounds;
        var size = Vector3.Max(Vector3.Abs((max - min) * scale), new Vector3(PhysicsWorld.MinimumExtent));
        var centre = (min + max) * 0.5f * scale;
        return new TransformedShape(new BoxShape(size.X, size.Y, size.Z), centre);
    }
}
