/*
 * Passes one command to a whole group of animators through Each, while reads ask only the first
 * entry. That entry speaks for the group only while the animators are kept alike, so a parameter
 * set directly on one of them can make a getter differ from the rest. The separate helper below
 * tests a single animator's state by name.
 */
using Runfall.Engine.Core;
using Runfall.Engine.Animation;

/// <summary>Drives several animators as one: setters reach every animator in order, getters read the first.</summary>
[CopiedWithEntity]
public class AnimatorSynchronizer
{
    public Animator[] animators = Array.Empty<Animator>();

    public void Play(string name) => Each(a => a.Play(name));

    public void CrossFade(string name, float duration, int layer, float offset) => Each(a => a.CrossFade(name, duration, layer, offset));

    public void SetBool(string name, bool value) => Each(a => a.SetBool(name, value));

    public void SetFloat(string name, float value) => Each(a => a.SetFloat(name, value));

    public void SetInteger(string name, int value) => Each(a => a.SetInteger(name, value));

    public void SetTrigger(string name) => Each(a => a.SetTrigger(name));

    public void EnableRootMotion() => Each(a => a.ApplyRootMotion = true);

    public void SetLayerWeight(int layerIndex, float layerWeight) => Each(a => a.SetLayerWeight(layerIndex, layerWeight));

    /// <summary>
    /// With an empty array the getters return false or zero instead of indexing a missing first
    /// entry.
    /// </summary>
    public bool GetBool(string name) => animators.Length > 0 && animators[0].GetBool(name);

    public float GetFloat(string name) => animators.Length > 0 ? animators[0].GetFloat(name) : 0f;

    public int GetInteger(string name) => animators.Length > 0 ? animators[0].GetInteger(name) : 0;

    /// <summary>
    /// Runs in array order without catching exceptions: if one animator's call throws, those after
    /// it do not receive the change.
    /// </summary>
    private void Each(Action<Animator> act)
    {
        for (int i = 0; i < animators.Length; i++) act(animators[i]);
    }
}

public static class AnimatorUtility
{
    /// <summary>True when the animator's playing state on its first layer is named <paramref name="name"/>.</summary>
    public static bool isPlaying(Animator animator, string name) => animator.GetCurrentStateInfo(0).IsName(name);
}
