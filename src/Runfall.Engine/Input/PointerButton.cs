namespace Runfall.Engine.Input;

/// <summary>The pointer's buttons by number; the left button is also the primary touch.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    /// <summary>The wheel pressed down (the middle button).</summary>
    Middle = 2,
}
