using Runfall.Engine.Core;
using Runfall.Engine.Animation;

/// <summary>A published animator reference; its text is the animator's entity name.</summary>
[CopiedWithEntity]
public class M_DataAnimator : M_DataReference<Animator?>
{
    public M_DataAnimator() { }

    public M_DataAnimator(string name, Animator? value = null) : base(name, value) { }

    protected override string Describe(Animator? reference) => reference!.Name;
}
