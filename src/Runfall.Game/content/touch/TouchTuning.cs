using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The numbers of the touch helpers: the swipe that pages the settings, the drag line and the pointer image.</summary>
public sealed class TouchTuning
{
    /// <summary>Window pixels a press must travel to count as a swipe (a sixth of the 540 pixel width).</summary>
    public float SwipeThreshold = 90f;

    /// <summary>Longest drag line, window pixels, and its width one unit in front of the camera (about 10 pixels).</summary>
    public float DragLineLength = 170f;
    public float DragLineStartWidth = 0.013f;
    public float DragLineEndWidth = 0.004f;
    public Color DragLineStart = new(1f, 1f, 1f, 0.85f);
    public Color DragLineEnd = new(0.30f, 0.55f, 0.95f, 0.85f);

    /// <summary>The ring under the finger: canvas size, colour while pressed (invisible otherwise) and how fast it fades.</summary>
    public Vector2 PointerSize = new(120f, 120f);
    public Color PointerPressed = new(1f, 1f, 1f, 0.55f);
    public Color PointerReleased = new(1f, 1f, 1f, 0f);
    public float PointerFadeSpeed = 14f;
}
