namespace Runfall.Engine.Audio;

/// <summary>
/// Where sounds are heard: the window's audio device, or nothing (headless runs, tests, a machine without one).
/// A device keeps the sounds loaded into it by id; playing an id it never loaded does nothing.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Makes <paramref name="samples"/> playable as <paramref name="id"/>, replacing an earlier sound of that id.</summary>
    void Load(string id, SampleBuffer samples);

    /// <summary>Starts the sound <paramref name="id"/> at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (1 = as made).</summary>
    void Play(string id, float volume, float pitch);
}
