using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace Runfall.Engine.UI;

/// <summary>What the pointer is doing, handed to UI pointer handlers. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The component that took the current press, or null.</summary>
    public Component? PressTarget { get; internal set; }

    /// <summary>The button whose press or release this event reports (the left one for every other event).</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool Held { get; internal set; }
}
