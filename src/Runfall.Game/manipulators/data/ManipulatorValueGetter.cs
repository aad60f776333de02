/// <summary>A data asset that supplies a value found at run time (for instance a transform of the scene).</summary>
public abstract class ManipulatorValueGetter<T>
{
    public abstract T GetValue();
}
