using System.Numerics;
using Runfall.Engine.Assets;
using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

/// <summary>
/// Something the player can be offered and given. A reward screen asks <see cref="StillAvailable"/>, shows
/// <see cref="GetIcon"/> and <see cref="GetValue"/>, reports <see cref="Displayed"/>, then <see cref="Declined"/> or
/// <see cref="Rewarded"/> followed by <see cref="GiveReward"/>.
/// </summary>
[CopiedWithEntity]
public abstract class Reward : DataAsset
{
    public Sprite? icon;

    public abstract Entity? Give3DReward(Vector3 position, RewardAnimation effectType, Action<float>? onDone);

    public abstract bool GiveReward(Vector3 position, bool doAnimation, Action<float>? onDone);

    public virtual Sprite? GetIcon() => icon;

    public virtual string GetValue() => "";

    public virtual string GetName() => "";

    public virtual string GetDisplayName() => "";

    public virtual void ResetReward() { }

    public abstract bool StillAvailable();

    public abstract void Displayed(string from);

    public abstract void Rewarded(string from);

    public abstract void Declined(string from);
}
