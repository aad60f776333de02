/// <summary>Where a playing manipulator advances, and with which time step.</summary>
public enum UpdateMode
{
    /// <summary>Every frame, by the scaled frame delta.</summary>
    Update = 0,
    /// <summary>Every frame after all per-frame updates, by the scaled frame delta.</summary>
    AfterUpdate = 1,
    /// <summary>Every physics step, by the step length.</summary>
    PhysicsUpdate = 2,
    /// <summary>Every frame, by the unscaled frame delta.</summary>
    UnscaledUpdate = 3,
}
