using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

/// <summary>One of the ten landing sections. It reports only the body's first touch; its number lives in its label.</summary>
public class FinishSection : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Where the camera's height pivot and depth settle to frame a section, and how fast.</summary>
    public Vector3 FramingHeight = new(0f, 15f, 0f);
    public Vector3 FramingDepth = new(0f, 0f, -27f);
    public float FramingTime = 0.3f;

    /// <summary>What the camera follows to frame the section: the section itself when not set.</summary>
    public Transform? FramingTarget;

    public IRenderer? myRenderer;
    public TextLabel3D? text;
    public bool done;
    public Manipulator? effectManipulator;

    /// <summary>The section's name as its label shows it ("X1".."X10").</summary>
    public string Label => text?.Text ?? Name;

    private string? _lineLabel, _line;

    /// <summary>"Landed on " and the label; made when the label is set and again only if it changes, so the landing makes no text.</summary>
    public string LandingLine
    {
        get
        {
            var label = Label;
            if (_line is null || !ReferenceEquals(label, _lineLabel)) (_lineLabel, _line) = (label, "Landed on " + label);
            return _line;
        }
    }

    /// <summary>Labels the section "X1".."X10" by its index from 0 and paints it.</summary>
    /// <summary>The section's index from 0 (-1 before <see cref="Init"/>).</summary>
    public int SectionIndex { get; private set; } = -1;

    // The camera's framing of this section, made with the section so the landing makes nothing; a second
    // effect (which the game never asks for) frames it with new ones.
    private CamEffector_NewFollowTarget? _follow;
    private CamEffector_LerpYPivotToward? _height;
    private CamEffector_LerpZDepthToward? _depth;

    // Made at the start, once the framing set with the section is known.
    protected override void OnStart()
    {
        _follow = new CamEffector_NewFollowTarget(FramingTarget ?? Transform);
        _height = new CamEffector_LerpYPivotToward(FramingHeight, FramingTime);
        _depth = new CamEffector_LerpZDepthToward(FramingDepth, FramingTime);
    }

    public void Init(int scale, Color color)
    {
        SectionIndex = scale;
        if (text is not null) text.Text = "X" + (scale + 1);
        _ = LandingLine;
        myRenderer?.Material?.SetColor(Material.BaseColorProperty, color);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (done || !collision.Entity.CompareTag(PlayerTag)) return;
        var finisher = Finisher.instance;
        if (finisher is null) return;
        finisher.Collided(this);
        done = true;
        // Each new section lands a little higher in pitch, so a long slide sounds like it climbs the row.
        Host.Audio.Play(GameSounds.Land, 1f, 1f + 0.06f * System.Math.Max(0, SectionIndex));
    }

    /// <summary>Plays the section's effect and brings the camera over it.</summary>
    public void DoEffect()
    {
        effectManipulator?.Play();
        CamMovement.AddEffector(Take(ref _follow) ?? new CamEffector_NewFollowTarget(FramingTarget ?? Transform));
        CamMovement.AddEffector(Take(ref _height) ?? new CamEffector_LerpYPivotToward(FramingHeight, FramingTime));
        CamMovement.AddEffector(Take(ref _depth) ?? new CamEffector_LerpZDepthToward(FramingDepth, FramingTime));
    }

    private static T? Take<T>(ref T? made) where T : CamEffector
    {
        var taken = made;
        made = null;
        return taken;
    }
}
