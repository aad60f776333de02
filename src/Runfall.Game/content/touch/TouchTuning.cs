/*
 * Holds the look and feel of the touch helpers as plain defaults. TouchControls.Build copies each
 * value into the component it creates, and makes a fresh instance when its caller passes none. Set
 * a field before that call: assigning it later does not reach controls already built.
 */
using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The numbers of the touch helpers: the swipe that pages the settings, the drag line and the pointer image.</summary>
public sealed class TouchTuning
{
    [Tunable(1, 2000, "How far a press must travel to count as a swipe, window pixels (a sixth of the 540 pixel width)")]
    public float SwipeThreshold = 90f;

    [Tunable(0, 5000, "Longest drag line, window pixels")]
    public float DragLineLength = 170f;
    [Tunable(0, 1, "The drag line's width at the finger, metres one unit in front of the camera (0.013 is about 10 pixels)")]
    public float DragLineStartWidth = 0.013f;
    /// <summary>
    /// Narrower than the finger end so the line tapers: by the same scale, 0.004 is about 3 pixels.
    /// </summary>
    [Tunable(0, 1, "The drag line's width at its far end, metres one unit in front of the camera")]
    public float DragLineEndWidth = 0.004f;
    [Tunable("The drag line's colour at the finger")]
    public Color DragLineStart = new(1f, 1f, 1f, 0.85f);
    [Tunable("The drag line's colour at its far end")]
    public Color DragLineEnd = new(0.30f, 0.55f, 0.95f, 0.85f);

    [Tunable(0, 2000, "Size of the ring under the finger, canvas units")]
    public Vector2 PointerSize = new(120f, 120f);
    [Tunable("The ring's colour while pressed")]
    public Color PointerPressed = new(1f, 1f, 1f, 0.55f);
    /// <summary>
    /// Also the colour the ring is created with. It differs from the pressed one in alpha alone, so
    /// the fade changes opacity, not hue.
    /// </summary>
    [Tunable("The ring's colour while not pressed (invisible by default)")]
    public Color PointerReleased = new(1f, 1f, 1f, 0f);
    [Tunable(0, 100, "How fast the ring fades between the two, per second")]
    public float PointerFadeSpeed = 14f;
}
