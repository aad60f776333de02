using Runfall.Engine.Animation;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The runner's finish poses as animator states: "Run" until the finish, "TipOver" while the body tips over and
/// spins (its limbs gather a warm glow, and the last part of it buzzes), and "Throw" when the bar closes (a soft
/// flash that fades; entering it clears "Finishing"). The tip-over's angles and the run cycle stay in their tuned
/// code; the states carry the looks and the behaviours.
/// </summary>
public static class RunnerFinishPoses
{
    public const string Finishing = "Finishing";
    public const string Thrown = "Thrown";
    public const string RunState = "Run";
    public const string TipOverState = "TipOver";
    public const string ThrowState = "Throw";
    public const float ThrowFlashTime = 0.6f;

    public static Animator Add(Entity runner, JuiceTuning t)
    {
        var meshes = MeshPaths(runner.Transform);
        var c = new AnimatorGraph("RunnerFinish");
        c.AddParameter(Finishing, AnimatorParameterType.Bool).AddParameter(Thrown, AnimatorParameterType.Bool);
        var layer = c.AddLayer("Finish");
        layer.AddState(RunState);

        var glow = t.TipOverGlow;
        var tipClip = new AnimationClip(TipOverState) { Length = DuriRedaDeMovement.TipOverTime };
        Glow(tipClip, meshes, Color.Black, glow, DuriRedaDeMovement.TipOverTime);
        var tipOver = layer.AddState(TipOverState, tipClip);
        tipOver.Behaviours.Add(new StateMachineRunner
        {
            StateMachines = { new VibrateFromToState { From = t.TipOverBuzzFrom, To = 1f, Vibration = t.TipOverPulse } },
        });

        var throwClip = new AnimationClip(ThrowState) { Length = ThrowFlashTime };
        Glow(throwClip, meshes, t.ThrowFlash, Color.Black, ThrowFlashTime);
        var throwState = layer.AddState(ThrowState, throwClip);
        throwState.Behaviours.Add(new ResetBool { boolName = Finishing });

        layer.Find(RunState)!.AddTransition(TipOverState, duration: 0f).When(Finishing, ConditionMode.If);
        tipOver.AddTransition(ThrowState, duration: 0f).When(Thrown, ConditionMode.If);

        var animator = runner.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>Emission of every body mesh from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    private static void Glow(AnimationClip clip, List<string> meshes, Color from, Color to, float length)
    {
        foreach (var path in meshes)
        {
            clip.SetCurve(path, AnimatedChannel.ColorR, Ease(from.R, to.R, length), Material.EmissionProperty);
            clip.SetCurve(path, AnimatedChannel.ColorG, Ease(from.G, to.G, length), Material.EmissionProperty);
            clip.SetCurve(path, AnimatedChannel.ColorB, Ease(from.B, to.B, length), Material.EmissionProperty);
        }
    }

    private static AnimationCurve Ease(float from, float to, float length) => new(new Keyframe(0f, from), new Keyframe(length, to));

    /// <summary>The paths from the runner to every mesh of its ragdoll ("Ragdoll/Hips/HipsMesh", …).</summary>
    private static List<string> MeshPaths(Transform runner)
    {
        var paths = new List<string>();
        var ragdoll = runner.Find("Ragdoll");
        if (ragdoll is null) return paths;
        for (int i = 0; i < ragdoll.ChildCount; i++)
        {
            var bone = ragdoll.GetChild(i);
            for (int k = 0; k < bone.ChildCount; k++)
            {
                var mesh = bone.GetChild(k);
                if (mesh.Entity.GetComponent<MeshRenderer>() is not null) paths.Add($"Ragdoll/{bone.Entity.Name}/{mesh.Entity.Name}");
            }
        }
        return paths;
    }
}
