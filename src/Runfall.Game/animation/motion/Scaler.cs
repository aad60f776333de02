using Runfall.Engine.Core;

/// <summary>Scales its entity along <see cref="scaleLerp"/> from start; with <see cref="Loop"/> back and forth for ever (a pulse).</summary>
public class Scaler : Component
{
    public TwoVector3Lerp scaleLerp = new();
    public bool Loop;
    private bool activated;
    private readonly Action _finished;

    public Scaler() => _finished = Finished;

    protected override void OnStart()
    {
        scaleLerp.Start(_finished);
        activated = true;
    }

    protected override void OnUpdate()
    {
        if (activated) Transform.LocalScale = scaleLerp.GetValue();
    }

    private void Finished()
    {
        if (!Loop) return;
        (scaleLerp.From, scaleLerp.To) = (scaleLerp.To, scaleLerp.From);
        scaleLerp.Start(_finished);
    }
}
