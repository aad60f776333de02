using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;

namespace Runfall.Game.Content;

/// <summary>
/// Keeps the running body whole in a lean. The drag sets the lean at once, and a flick from one side to the other
/// would carry the pinned hips half a metre across in one physics step; the free chest, head and arms hanging from
/// them cannot follow and come out of their sockets. So the ragdoll's targets turn after the lean at most
/// <see cref="MaxDegreesPerSecond"/> (the sensor still leans at once, so a dodge is as quick as the drag), and while
/// the body leans, and <see cref="SettleTime"/> after, the physics cuts each step into <see cref="LeanSubsteps"/>.
/// A straight run is left exactly as it was: no turn is added once the body has caught up, and the steps stay
/// whole. From the finish on (the tip-over and its spin are tuned as they are) and after a death it does nothing.
/// </summary>
public sealed class BodyLean : Component
{
    public Transform lean = null!;
    public DuriRedaDeMovement? movement;
    public RagdollFixer? fixer;
    public float MaxDegreesPerSecond = 480f;
    public int LeanSubsteps = 8;
    public float SettleTime = 0.6f;

    /// <summary>The lean the body shows, in the lean's own parent space.</summary>
    private Quaternion _shown = Quaternion.Identity;

    private float _settling;
    private int _wholeSteps = -1; // the world's substeps before they were raised; -1 while they are not

    protected override void OnPhysicsStep()
    {
        bool running = movement is not { ending: true } && fixer is not { isAlive: false };
        var target = lean.LocalRotation;
        if (!running)
        {
            _shown = target;
            if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
            // The finish sets its own solving; after a death the crash is solved as it always was.
            if (_wholeSteps >= 0 && movement is not { ending: true }) PhysicsWorld.Of(Scene).Substeps = _wholeSteps;
            _wholeSteps = -1;
            return;
        }

        float angle = Rotations.Angle(_shown, target);
        float step = MaxDegreesPerSecond * Time.FixedDeltaTime;
        if (angle <= step)
        {
            _shown = target;
            if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            _shown = Quaternion.Slerp(_shown, target, step / angle);
            Transform.LocalRotation = Quaternion.Inverse(target) * _shown;
        }

        bool leaning = target != Quaternion.Identity || _shown != Quaternion.Identity;
        _settling = leaning ? SettleTime : MathF.Max(0f, _settling - Time.FixedDeltaTime);
        var world = PhysicsWorld.Of(Scene);
        if (_settling > 0f && _wholeSteps < 0)
        {
            _wholeSteps = world.Substeps;
            world.Substeps = LeanSubsteps;
        }
        else if (_settling <= 0f && _wholeSteps >= 0)
        {
            world.Substeps = _wholeSteps;
            _wholeSteps = -1;
        }
    }
}
