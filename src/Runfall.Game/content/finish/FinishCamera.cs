using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// The camera from the finish line to the landing. From the line on the rig comes down behind the spinning body,
/// far enough to keep its swinging arms in the picture; once the body flies the rig hangs close behind it and
/// follows a point led ahead of the hips by their speed (the rig moves before each physics step and smooths its
/// follow, so it would trail a fast body by metres), and the body stays large however fast it goes. At the body's
/// first touch of a section the rig rises over the landing and looks down on it through <see cref="LandingFocus"/>
/// (the section's own effect frames it the same way once the landing is decided). The framings are made with it,
/// so the moments make nothing.
/// </summary>
public sealed class FinishCamera : Component
{
    public RagdollFixer? fixer;
    public DuriRedaDeMovement? lean;
    public Transform? focus;

    public Vector3 FlightHeight = new(0f, 1f, 0f);
    public float FlightPitch = 20f;
    public Vector3 FlightDepth = new(0f, 0f, -7f);
    public float FlightFollowSmoothDamp = 2f;

    /// <summary>How far back the camera hangs while the body tips over and spins at the line (its arms swing wide then).</summary>
    public Vector3 TipOverDepth = new(0f, 0f, -8f);

    public Vector3 LandingHeight = new(0f, 4f, 0f);
    public float LandingPitch = 72f;
    public Vector3 LandingDepth = new(0f, 0f, -24f);
    public float LandingFollowSmoothDamp = 10f;

    private CamEffector_Frame? _closeUp, _flight, _landing;
    private Transform? _lead;
    private bool _flying;

    protected override void OnStart()
    {
        _lead = Scene.CreateEntity("FlightLead", Transform).Transform;
        _closeUp = new CamEffector_Frame(null, FlightHeight, FlightPitch, TipOverDepth);
        _flight = new CamEffector_Frame(_lead, FlightHeight, FlightPitch, FlightDepth, FlightFollowSmoothDamp);
        _landing = new CamEffector_Frame(focus, LandingHeight, LandingPitch, LandingDepth, LandingFollowSmoothDamp);
    }

    protected override void OnPhysicsStep()
    {
        if (!_flying || _lead is null || fixer?.hips is not { } hips) return;
        // Where the hips will be when the rig's smoothing has caught up with this step.
        float ahead = Time.FixedDeltaTime * (1f + FlightFollowSmoothDamp);
        _lead.Position = hips.transform.Position + hips.body.Velocity * ahead;
    }

    protected override void OnUpdate()
    {
        if (lean is not { ending: true }) return;
        if (_closeUp is { } closeUp)
        {
            _closeUp = null;
            CamMovement.AddEffector(closeUp);
        }
        if (fixer is not { isAlive: false }) return;
        if (_flight is { } flight)
        {
            _flight = null;
            _flying = true;
            OnPhysicsStep(); // the lead stands by the hips before the rig first follows it
            CamMovement.AddEffector(flight);
        }
        if (_landing is { } landing && Finisher.instance?.lastCollidedSection is not null)
        {
            _landing = null;
            _flying = false;
            CamMovement.AddEffector(landing);
        }
    }
}
