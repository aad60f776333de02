namespace Runfall.Engine.Rendering;

/// <summary>Draws a mesh with the entity's transform and the renderer's material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Sets the mesh to a shared primitive and returns this renderer (for building scenes in code).</summary>
    public MeshRenderer With(PrimitiveType primitive, Material? material = null)
    {
        Mesh = Mesh.Primitive(primitive);
        if (material is not null) SharedMaterial = material;
        return this;
    }
}
