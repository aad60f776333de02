using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;

namespace Runfall.Game.Content;

/// <summary>
/// Keeps the running body whole in a lean. The drag sets the lean at once, and a flick from one side to the other
/// would carry the pinned hips half a metre across in one physics step; the free chest, head and arms hanging from
/// them cannot follow and come out of their sockets. So the ragdoll's targets turn after the lean at most
/// <see cref="MaxDegreesPerSecond"/> (the sensor still leans at once, so a dodge is as quick as the drag), and from
/// the first lean on the physics cuts each step into <see cref="LeanSubsteps"/> (the arms go on swinging after a
/// lean). A straight run is left exactly as it was: no turn is added once the body has caught up, and the steps
/// stay whole. From the finish on (the tip-over and its spin are tuned as they are) and after a death it does nothing.
/// </summary>
public sealed class BodyLean : Component
{
    public Transform lean = null!;
    public DuriRedaDeMovement? movement;
    public RagdollFixer? fixer;
    public float MaxDegreesPerSecond = 480f;
    public int LeanSubsteps = 8;

    /// <summary>The lean the body shows, in the lean's own parent space.</summary>
    private Quaternion _shown = Quaternion.Identity;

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

        // Once the body has leaned, its arms swing for the rest of the run: it is solved finely from then on.
        bool leaning = target != Quaternion.Identity || _shown != Quaternion.Identity;
        if (leaning && _wholeSteps < 0)
        {
            var world = PhysicsWorld.Of(Scene);
            _wholeSteps = world.Substeps;
            world.Substeps = LeanSubsteps;
        }
    }
}
