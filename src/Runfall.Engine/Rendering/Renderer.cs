using Runfall.Engine.Core;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="SharedMaterial"/> may be used by many renderers; the first read of
/// <see cref="Material"/> gives this renderer its own copy, so a colour change touches only this one.
/// The component's <see cref="Component.Enabled"/> flag shows or hides it.
/// </summary>
public abstract class Renderer : Component, IRenderer
{
    private Material[] _materials = { new("Default") };
    private bool _ownsFirst;
    private bool _ownsRest;

    /// <summary>The first material as shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => _materials[0];
        set { _materials[0] = value ?? new Material("Default"); _ownsFirst = false; }
    }

    /// <summary>The first material as this renderer's own instance (copied from the shared one on first use).</summary>
    [NotCopied]
    public Material Material
    {
        get
        {
            if (!_ownsFirst)
            {
                _materials[0] = new Material(_materials[0]);
                _ownsFirst = true;
            }
            return _materials[0];
        }
        set { _materials[0] = value ?? new Material("Default"); _ownsFirst = true; }
    }

    /// <summary>All materials, one per sub-mesh; a mesh without sub-meshes uses the first.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set { _materials = value is { Length: > 0 } ? value : new[] { new Material("Default") }; _ownsFirst = false; _ownsRest = false; }
    }

    IMaterial IRenderer.Material => Material;

    IReadOnlyList<IMaterial> IRenderer.Materials
    {
        get
        {
            _ = Material; // every slot becomes this renderer's own copy, as the interface promises
            if (!_ownsRest)
            {
                for (int i = 1; i < _materials.Length; i++) _materials[i] = new Material(_materials[i]);
                _ownsRest = true;
            }
            return _materials;
        }
    }
}
