using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The camera from the finish line to the landing. From the line on the rig hangs close behind the body, and once
/// it flies it follows it tightly, so the body stays large however fast it goes; at its first touch of a section the rig rises over the
/// landing and looks down on it through <see cref="LandingFocus"/> (the section's own effect frames it the same
/// way once the landing is decided). Its framings are made with it, so the moments make nothing.
/// </summary>
public sealed class FinishCamera : Component
{
    public RagdollFixer? fixer;
    public DuriRedaDeMovement? lean;
    public Transform? focus;

    public Vector3 FlightHeight = new(0f, 1f, 0f);
    public float FlightPitch = 20f;
    public Vector3 FlightDepth = new(0f, 0f, -7f);

    /// <summary>How far back the camera hangs while the body tips over and spins at the line (its arms swing wide then).</summary>
    public Vector3 TipOverDepth = new(0f, 0f, -8f);
    public float FlightFollowSmoothDamp = 2f;

    public Vector3 LandingHeight = new(0f, 4f, 0f);
    public float LandingPitch = 72f;
    public Vector3 LandingDepth = new(0f, 0f, -24f);
    public float LandingFollowSmoothDamp = 10f;

    /// <summary>The field of view the close distances are tuned for (degrees); a wider one (a tall screen) comes closer.</summary>
    public float DesignFieldOfView = 60f;

    private CamEffector_Frame? _closeUp, _flight, _landing;
    private Camera? _camera;

    /// <summary>How much closer than tuned the camera hangs, so the body fills as much of a tall screen's height as of the designed one's.</summary>
    private float Closer()
    {
        _camera ??= Camera.Main(Scene);
        if (_camera is null || _camera.Orthographic) return 1f;
        float tuned = MathF.Tan(DesignFieldOfView * 0.5f * (MathF.PI / 180f));
        float now = MathF.Tan(_camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        return now > tuned ? tuned / now : 1f;
    }

    protected override void OnStart()
    {
        _closeUp = new CamEffector_Frame(null, FlightHeight, FlightPitch, TipOverDepth);
        _flight = new CamEffector_Frame(null, FlightHeight, FlightPitch, FlightDepth, FlightFollowSmoothDamp);
        _landing = new CamEffector_Frame(focus, LandingHeight, LandingPitch, LandingDepth, LandingFollowSmoothDamp);
    }

    protected override void OnUpdate()
    {
        if (lean is not { ending: true }) return;
        // Close from the finish line on, so the spinning body is large already when it leaves; tight once it flies.
        if (_closeUp is { } closeUp)
        {
            _closeUp = null;
            closeUp.Depth = TipOverDepth * Closer();
            CamMovement.AddEffector(closeUp);
        }
        if (fixer is not { isAlive: false }) return;
        if (_flight is { } flight)
        {
            _flight = null;
            flight.Depth = FlightDepth * Closer();
            CamMovement.AddEffector(flight);
        }
        if (_landing is { } landing && Finisher.instance?.lastCollidedSection is not null)
        {
            _landing = null;
            CamMovement.AddEffector(landing);
        }
    }
}
