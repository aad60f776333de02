namespace Runfall.Engine.Rendering;

/// <summary>
/// Something on an entity that draws with materials. The materials it hands out are its own instances, so
/// changing one never reaches another renderer that was made from the same material.
/// </summary>
public interface IRenderer
{
    /// <summary>The renderer's own (first) material.</summary>
    IMaterial Material { get; }

    /// <summary>All of the renderer's own materials, in slot order.</summary>
    IReadOnlyList<IMaterial> Materials { get; }
}
