namespace Runfall.Desktop.Audio;

/// <summary>
/// Whether this machine has anywhere to send sound. On Linux, opening the audio device on a machine without
/// one (a server, CI, a container) makes ALSA print a few dozen lines of its own to the terminal before it fails,
/// so the game asks first: a sound card the kernel knows, or a PulseAudio or PipeWire server to talk to.
/// </summary>
internal static class AudioOutputProbe
{
    public static bool HasOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (HasSoundCard()) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    private static bool HasSoundCard()
    {
        try
        {
            // "--- no soundcards ---" when the kernel has none; a numbered line per card otherwise.
            var cards = File.ReadAllText("/proc/asound/cards");
            return cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
