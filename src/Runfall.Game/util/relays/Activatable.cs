using Runfall.Engine.Core;

/// <summary>A component that can be switched on and off; subclasses decide what the flag gates.</summary>
public class Activatable : Component
{
    public bool activated;

    public void Activate() => activated = true;

    public void Deactivate() => activated = false;
}
