using System.Numerics;

namespace Runfall.Game.Content;

/// <summary>
/// Where a screen element sits: the point of its parent it hangs from, its offset from that point and its size.
/// Callers name the two vectors (<c>Position:</c>, <c>Size:</c>) so they cannot be swapped unseen.
/// </summary>
internal readonly record struct Place(Vector2 Anchor, Vector2 Position, Vector2 Size);
