using System.Collections;
using Runfall.Engine.Core;

namespace Runfall.Engine.Timing;

/// <summary>A running stepped routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal readonly Stack<IEnumerator> Stack = new();

    internal object? Waiting;

    internal int YieldFrame;
}
