using Runfall.Engine.Animation;
using Runfall.Engine.Mathx;

/// <summary>
/// At play cross-fades the animator in "Animator" to "StateName" on "Layer Index", over "CrossFadeDuration" of the
/// playing state's length, starting the new state at "CrossFadeOffset".
/// </summary>
public class M_AnimatorCrossFadeAtPlay : ManipulatorWorker
{
    public M_DataAnimator animator = new("Animator");
    public M_DataString StateName = new("StateName");
    public M_DataFloat CrossFadeDuration = new("CrossFadeDuration", 0.25f);
    public M_DataInt LayerIndex = new("Layer Index");
    public M_DataFloat CrossFadeOffset = new("CrossFadeOffset");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { animator, StateName, LayerIndex, CrossFadeDuration, CrossFadeOffset };

    public override void Play()
    {
        if (this.Present(animator.value, "animator", ref _reported))
            animator.value!.CrossFade(StateName.value ?? "", CrossFadeDuration.value, LayerIndex.value, CrossFadeOffset.value);
    }
}

/// <summary>When the manipulator stops, cross-fades its animator to "StateName" over "CrossFadeDuration".</summary>
public class M_AnimatorCrossFadeOnStop : ManipulatorWorker
{
    public Animator? animator;
    public M_DataString StateName = new("StateName");
    public M_DataFloat CrossFadeDuration = new("CrossFadeDuration", 0.25f);
    private bool _reported;

    public override List<M_Data> GetFields() => new() { StateName, CrossFadeDuration };

    public override void Stop()
    {
        if (this.Present(animator, "animator", ref _reported)) animator!.CrossFade(StateName.value ?? "", CrossFadeDuration.value);
    }
}

/// <summary>At play switches its animator to "StateName" at once.</summary>
public class M_AnimatorPlayAtPlay : ManipulatorWorker
{
    public Animator? animator;
    public M_DataString StateName = new("StateName");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { StateName };

    public override void Play()
    {
        if (this.Present(animator, "animator", ref _reported)) animator!.Play(StateName.value ?? "");
    }
}

/// <summary>At play sets the trigger "TriggerName" of its animator.</summary>
public class M_AnimatorSetTriggerOnPlay : ManipulatorWorker
{
    public Animator? animator;
    public M_DataString TriggerName = new("TriggerName");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { TriggerName };

    public override void Play()
    {
        if (this.Present(animator, "animator", ref _reported)) animator!.SetTrigger(TriggerName.value ?? "");
    }
}

/// <summary>At play turns its animator's root motion on or off by "SetRootMotion".</summary>
public class M_AnimatorSetRootMotionOnPlay : ManipulatorWorker
{
    public Animator? animator;
    public M_DataBool setRootMotion = new("SetRootMotion");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { setRootMotion };

    public override void Play()
    {
        if (this.Present(animator, "animator", ref _reported)) animator!.ApplyRootMotion = setRootMotion.value;
    }
}

/// <summary>Blends its animator's playback speed from "From" to "To" over the life time.</summary>
public class M_AnimatorLerpSpeedOL : ManipulatorWorker
{
    public Animator? animator;
    public M_DataFloat From = new("From", 1f);
    public M_DataFloat To = new("To", 1f);
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private bool _reported;

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        if (this.Present(animator, "animator", ref _reported)) animator!.Speed = From.value;
    }

    public override void DoUpdate()
    {
        if (this.Present(animator, "animator", ref _reported))
            animator!.Speed = MathUtil.Lerp(From.value, To.value, MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime())));
    }
}

/// <summary>In every update sets the weight of layer "Layer Index" of the animator in "Animator" to the curve's value (not limited).</summary>
public class M_AnimatorSetLayerWeightOnUpdate : ManipulatorWorker
{
    public M_DataInt LayerIndex = new("Layer Index");
    public M_DataAnimator animator = new("Animator");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override List<M_Data> GetFields() => new() { LayerIndex, animator };

    public override void DoUpdate() => animator.value?.SetLayerWeight(LayerIndex.value, Curve.Evaluate(GetRLifeTime()));
}
