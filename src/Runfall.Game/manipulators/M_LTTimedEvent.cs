/// <summary>
/// Fires once the normalised life time is strictly past <see cref="AtTime"/>, and with <see cref="MoreThanOnce"/>
/// again every <see cref="AtTime"/> after that, at most once per update. The time never exceeds 1, so an
/// <see cref="AtTime"/> of 1 never fires.
/// </summary>
public abstract class M_LTTimedEvent : ManipulatorWorker
{
    public float AtTime;
    public bool MoreThanOnce;
    public float NextTimer;
    public bool finished;

    public abstract void DoEvent();

    public virtual void OnPlay() { }

    public override void Play()
    {
        finished = false;
        NextTimer = AtTime;
        OnPlay();
    }

    public override void DoUpdate()
    {
        if (finished || !(GetRLifeTime() > NextTimer)) return;
        DoEvent();
        if (MoreThanOnce) NextTimer += AtTime;
        else finished = true;
    }
}
