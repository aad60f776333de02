using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>The trigger across the end of the track. Only the runner's first crossing counts.</summary>
public class FinishLine : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The FinishLine of the running game's scene (the one created last), or null.</summary>
    public static FinishLine? instance
    {
        get => GameState.Current.finishLine;
        set => GameState.Current.finishLine = value;
    }

    public bool done;

    // Made with the line, so the crossing makes nothing; used once (a message the bus may keep is never sent twice).
    private FinishLine_PlayerCollided? _crossed = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.CompareTag(PlayerTag)) return;
        done = true;
        Msg.QueueMsg(_crossed ?? new FinishLine_PlayerCollided());
        _crossed = null;
    }
}
