using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>
/// A worker on one material of the manipulator's renderer. The material is found on first use and kept for the
/// worker's life, also when the renderer's materials change later.
/// </summary>
public abstract class M_RendererBase : ManipulatorWorker
{
    public bool SingleMat = true;
    public int MaterialIndex;
    private IMaterial? _mat;

    public IRenderer? renderer => settings?.RendererToManipulate;

    public IMaterial? material => _mat ??= FindMaterial();

    private IMaterial? FindMaterial()
    {
        var r = renderer;
        if (r is null)
        {
            Log.Error($"{GetType().Name} on {Name}: the manipulator has no renderer.");
            return null;
        }
        if (SingleMat) return r.Material;
        var materials = r.Materials;
        if (MaterialIndex >= 0 && MaterialIndex < materials.Count) return materials[MaterialIndex];
        Log.Error($"{GetType().Name} on {Name}: the renderer has no material {MaterialIndex}.");
        return null;
    }
}
