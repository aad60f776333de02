using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Rendering;

/// <summary>Fades the base colour of a renderer's own material, and back again on request.</summary>
public class MaterialColorLerp : Component
{
    public IRenderer? myRenderer;
    public ColorLerp colorLerp = new();
    public ColorLerp returnLerp = new();

    private ColorLerp? currentLerp;
    private readonly CallbackList onFinished = new();
    private bool activated;
    private readonly Action _finished;

    public MaterialColorLerp() => _finished = LerpFinished;

    public bool Activated => activated;

    protected override void OnCreate() => myRenderer ??= GetComponent<IRenderer>();

    public void StartLerp() => Play(colorLerp);

    /// <summary>Registers <paramref name="onFinished"/> for this and every later fade, then starts the fade.</summary>
    public void StartLerp(Action? onFinished)
    {
        this.onFinished.Add(onFinished);
        StartLerp();
    }

    /// <summary>Fades back; the callbacks registered so far are dropped.</summary>
    public void ReturnColor()
    {
        onFinished.Clear();
        Play(returnLerp);
    }

    protected override void OnUpdate()
    {
        if (!activated || currentLerp is null) return;
        var color = currentLerp.GetValue();
        if (myRenderer is null)
        {
            Log.Error($"MaterialColorLerp on {Name} has no renderer; the fade is stopped.");
            activated = false;
            return;
        }
        myRenderer.Material.SetColor(Material.BaseColorProperty, color);
    }

    private void Play(ColorLerp lerp)
    {
        currentLerp = lerp;
        lerp.Start(_finished);
        activated = true;
    }

    private void LerpFinished()
    {
        activated = false;
        onFinished.Invoke();
    }
}
