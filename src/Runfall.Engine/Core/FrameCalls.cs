namespace Runfall.Engine.Core;

/// <summary>The engine's per-frame calls to a component: update, after-frame update and physics step.</summary>
[Flags]
public enum FrameCalls
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
    All = Update | LateUpdate | PhysicsStep,
}
