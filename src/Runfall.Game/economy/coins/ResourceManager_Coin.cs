using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

/// <summary>
/// A coin lying in the level, on a trigger volume: the first "Player" collider to touch it launches a popup worth 1
/// toward the counter, rings the pick-up sound, pulses the haptics for 60 ms, plays its effect and shrinks away; then
/// the coin is gone for the run.
/// </summary>
public class ResourceManager_Coin : Component
{
    public const string PlayerTag = "Player";
    public const long PickupPulseMilliseconds = 60;

    public ThreeVector3Lerp endingScaleLerp = new();
    public bool activated;
    public ResourceType type;
    public ParticleSystem? effect;

    /// <summary>True once the coin has been picked up (it never comes back).</summary>
    public bool collected;

    private readonly Action _shrunk;

    public ResourceManager_Coin() => _shrunk = Shrunk;

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated || collected || !other.CompareTag(PlayerTag)) return;
        Collect();
    }

    protected override void OnUpdate()
    {
        if (activated) Transform.LocalScale = endingScaleLerp.GetValue();
    }

    private void Collect()
    {
        collected = true;
        PlusSystem.CreateAPlusWorld(Transform.Position, 1, type);
        Host.Audio.Play(GameSounds.Coin);
        Vibrator.Vibrate(PickupPulseMilliseconds);
        endingScaleLerp.Start(_shrunk);
        if (effect is not null)
        {
            // The effect stays where the coin was while the coin itself goes.
            effect.Transform.SetParent(null, keepWorldPose: true);
            effect.Play();
        }
        activated = true;
    }

    private void Shrunk()
    {
        activated = false;
        Entity.SetActive(false);
    }
}
