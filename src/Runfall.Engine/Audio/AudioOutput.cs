using System.Numerics;

namespace Runfall.Engine.Audio;

/// <summary>One sound asked for: the clip, where in the world, how loud (0..1).</summary>
public readonly record struct SoundPlay(SoundClip Clip, Vector3 Position, float Volume);

/// <summary>
/// Where the game's sounds go. The engine only announces them; a shell with a sound device plays them
/// (<see cref="Played"/>), and tests read <see cref="PlayCount"/> and <see cref="Last"/>.
/// </summary>
public sealed class AudioOutput
{
    public event Action<SoundPlay>? Played;

    public int PlayCount { get; private set; }

    public SoundPlay? Last { get; private set; }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/>; a missing clip is skipped.</summary>
    public void PlayClipAtPoint(SoundClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var play = new SoundPlay(clip, position, Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f));
        PlayCount++;
        Last = play;
        Played?.Invoke(play);
    }
}
