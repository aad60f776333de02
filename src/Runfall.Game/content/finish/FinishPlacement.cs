using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>The built finish: its root (the finish line's place on the ground) and its finisher.</summary>
public sealed record FinishPlacement(Transform Root, Finisher Finisher)
{
    /// <summary>Moves the whole finish so its line stands at <paramref name="finishLinePosition"/>; before the finisher starts.</summary>
    public void MoveTo(Vector3 finishLinePosition) => Root.Position = finishLinePosition;
}
