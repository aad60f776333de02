using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>Tells the distance bar where the goal is.</summary>
public class Progress_EndTransformMsg : Message
{
    public Transform endTransform;

    public Progress_EndTransformMsg(Transform endTransform) => this.endTransform = endTransform;
}
