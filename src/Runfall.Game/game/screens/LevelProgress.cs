using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace KelpLib.GameTemplate;

/// <summary>
/// A distance bar: empty when both the moving object and the goal became known, full when the object reaches the
/// goal. Idle until a level script has sent both transforms.
/// </summary>
public class LevelProgress : Component
{
    public UIImage? fillImage;
    public Transform? TrackingTransform;
    public Transform? EndTransform;
    public float initialDistance;
    public bool track;
    public bool end;

    protected override void OnStart()
    {
        Msg.AddListener(typeof(Progress_TrackingTransformMsg), OnTrackTransform);
        Msg.AddListener(typeof(Progress_EndTransformMsg), OnEndTransform);
    }

    protected override void OnUpdate()
    {
        if (!track || !end || fillImage is null || TrackingTransform is null || EndTransform is null) return;
        // Both known at the same spot: the object is already at its goal, so the bar is full (never NaN).
        if (!(initialDistance > 0f))
        {
            fillImage.FillAmount = 1f;
            return;
        }
        float distance = Vector3.Distance(TrackingTransform.Position, EndTransform.Position);
        fillImage.FillAmount = 1f - distance / initialDistance;
    }

    private void OnTrackTransform(Message message)
    {
        if (message is not Progress_TrackingTransformMsg m) return;
        TrackingTransform = m.trackingTransform;
        track = true;
        if (end) TakeReference();
    }

    private void OnEndTransform(Message message)
    {
        if (message is not Progress_EndTransformMsg m) return;
        EndTransform = m.endTransform;
        end = true;
        if (track) TakeReference();
    }

    private void TakeReference()
    {
        if (TrackingTransform is null || EndTransform is null) return;
        initialDistance = Vector3.Distance(TrackingTransform.Position, EndTransform.Position);
    }
}
