using System.Numerics;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// The numbers of what dresses the laid-out track: dents in the obstacles and the breakable signs that hang in
/// from the road's edge. A sign reaches in far enough that a hard lean toward it smashes it, and not so far that
/// standing straight touches it.
/// </summary>
public sealed class DressingTuning
{
    // ----- dents (in the obstacle's own unit-cube space: an obstacle's scale stretches them) -----
    [Tunable(1, 32, "Squares a side on every face of an obstacle's mesh, so a dent has vertices to move mid-face")]
    public int DentCells = 8;
    [Tunable(0.01, 2, "Radius of a dent, in the obstacle's own size (1 is its whole side)")]
    public float DentRadius = 0.35f;
    [Tunable(0, 1, "Deepest dent, in the obstacle's own size")]
    public float MostDent = 0.3f;
    [Tunable(0, 10, "How the dent fades toward its edge (1 is even)")]
    public float DentFalloff = 1f;
    [Tunable(0, 10, "How deep a hit dents, per unit of impulse past the threshold")]
    public float DentScale = 1.2f;

    [Tunable(0, 1000, "Contact impulse a hit needs to dent, newton-seconds: a body part running into a bar, not one brushing it")]
    public float DentImpulse = 1f;

    // ----- signs -----
    [Tunable(0, 100, "How far into a section the sign hangs (before its first obstacle), metres")]
    public float SignZ = 3.5f;

    [Tunable(0, 10, "The sign's inner edge, metres from the road's middle; the runner's shoulders stay inside 0.4")]
    public float SignReach = 0.95f;
    [Tunable(0.01, 10, "Size of a sign, metres")]
    public Vector3 SignSize = new(1.7f, 0.45f, 0.08f);
    [Tunable(0, 10, "Height of a sign's middle over the road, metres")]
    public float SignMiddle = 1.55f;
    [Tunable(1, 16, "Squares a side on a sign's mesh, so it can bend")]
    public int SignCells = 3;

    [Tunable("Colour of a sign's face")]
    public Color SignFace = new(1.00f, 0.82f, 0.15f);
    [Tunable("Colour of a sign's edge")]
    public Color SignEdge = new(0.16f, 0.16f, 0.20f);
    [Tunable("Colour of a sign's arm")]
    public Color SignArm = new(0.46f, 0.48f, 0.54f);
}
