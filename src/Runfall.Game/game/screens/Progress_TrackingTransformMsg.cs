using Runfall.Engine.Core;

namespace KelpLib.GameTemplate;

/// <summary>Tells the distance bar which object moves toward the goal.</summary>
public class Progress_TrackingTransformMsg : Message
{
    public Transform trackingTransform;

    public Progress_TrackingTransformMsg(Transform trackingTransform) => this.trackingTransform = trackingTransform;
}
