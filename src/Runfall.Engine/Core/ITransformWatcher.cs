namespace Runfall.Engine.Core;

/// <summary>Hears that a transform it watches may have moved in the world (see <see cref="Transform.AddWatcher"/>).</summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
