namespace Runfall.Game.Tests;

/// <summary>Stands in for the device's haptics and keeps every pulse asked for.</summary>
internal sealed class RecordingVibrate : IVibrate
{
    public readonly List<long> Pulses = new();

    public void Vibrate(long milliseconds) => Pulses.Add(milliseconds);

    /// <summary>Makes a recorder the haptics provider until disposed.</summary>
    public static Scope Install() => new(new RecordingVibrate());

    public sealed class Scope : IDisposable
    {
        private readonly IVibrate? _before = Vibrator.vibrate;

        public Scope(RecordingVibrate recorder)
        {
            Recorder = recorder;
            Vibrator.vibrate = recorder;
        }

        public RecordingVibrate Recorder { get; }

        public List<long> Pulses => Recorder.Pulses;

        public void Dispose() => Vibrator.vibrate = _before;
    }
}
