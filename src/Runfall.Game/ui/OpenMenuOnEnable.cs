using Runfall.Engine.Core;

/// <summary>Opens an element whenever this component is enabled.</summary>
public class OpenMenuOnEnable : Component
{
    private static readonly Action Nothing = static () => { };

    public UIAnimation? uIAnimation;

    protected override void OnEnable() => uIAnimation?.Open(Nothing);
}
