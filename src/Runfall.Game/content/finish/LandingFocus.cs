using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Turns the picture to the landing. Its transform is the point the camera frames a landed section by: between the
/// section's label and the body resting on it (weighted by <see cref="BodyWeight"/>), so both are in view from
/// above (<see cref="PortraitLead"/> says where on a portrait screen). Once the landing is decided the other sections' labels fade to <see cref="OtherLabelsOpacity"/>, and the
/// landed one stands alone.
/// </summary>
public sealed class LandingFocus : Component
{
    public Finisher? finisher;
    public Transform? hips;
    public float BodyWeight = 0.4f;
    public float OtherLabelsOpacity = 0.25f;

    /// <summary>
    /// On a portrait screen the point moves this many metres back toward the runway, so the label and the body sit in
    /// the picture's upper half (the win panel takes the lower one) and the end wall beyond them leaves the top.
    /// </summary>
    public float PortraitLead = 5f;

    private Camera? _camera;

    private bool _shaded;

    protected override void OnPhysicsStep() => Follow();

    protected override void OnLateUpdate()
    {
        Follow();
        if (_shaded || finisher is not { done: true, lastCollidedSection: { } landed }) return;
        _shaded = true;
        foreach (var section in finisher.sections)
            if (section != landed && section.text?.Transform.Parent?.Entity.GetComponent<SectionLabel>() is { } label) label.Shade(OtherLabelsOpacity);
    }

    private void Follow()
    {
        if (finisher?.lastCollidedSection?.text is not { } label) return;
        var at = label.Transform.Position;
        // A body that is not on or by the section (it never flew) is left out of the picture's middle.
        if (hips is not null && Vector3.Distance(hips.Position, at) < Finisher.SectionLength) at = Vector3.Lerp(at, hips.Position, BodyWeight);
        if (_camera is null || !_camera.IsAlive) _camera = Camera.Main(Scene);
        float lead = _camera is { Aspect: < 1f } ? PortraitLead : 0f;
        Transform.Position = new Vector3(at.X, label.Transform.Position.Y, at.Z - lead);
    }
}
