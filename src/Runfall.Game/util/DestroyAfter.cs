using Runfall.Engine.Core;

/// <summary>Destroys its entity a set time (scaled seconds) after <see cref="DestroyIn"/>; short-lived pieces carry it.</summary>
public class DestroyAfter : Component
{
    public float seconds;

    public void DestroyIn(float seconds)
    {
        this.seconds = seconds;
        CallAfter(DestroyNow, seconds);
    }

    private void DestroyNow() => Scene.Destroy(Entity);
}
