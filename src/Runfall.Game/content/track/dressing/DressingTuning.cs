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
    /// <summary>Squares a side on every face of an obstacle's mesh, so a dent has vertices to move mid-face.</summary>
    public int DentCells = 8;
    public float DentRadius = 0.35f;
    public float MostDent = 0.3f;
    public float DentFalloff = 1f;
    public float DentScale = 1.2f;

    /// <summary>Contact impulse (N·s) a hit needs to dent: a body part running into a bar, not one brushing it.</summary>
    public float DentImpulse = 1f;

    // ----- signs -----
    /// <summary>How far into a section the sign hangs (before its first obstacle), metres.</summary>
    public float SignZ = 3.5f;

    /// <summary>The sign's inner edge, measured from the road's middle; the runner's shoulders stay inside 0.4.</summary>
    public float SignReach = 0.95f;
    public Vector3 SignSize = new(1.7f, 0.45f, 0.08f);
    public float SignMiddle = 1.55f;
    public int SignCells = 3;

    public Color SignFace = new(1.00f, 0.82f, 0.15f);
    public Color SignEdge = new(0.16f, 0.16f, 0.20f);
    public Color SignArm = new(0.46f, 0.48f, 0.54f);
}
