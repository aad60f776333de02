/*
 * Gives the manipulator tests workers, data and a body whose calls and values can be read back.
 * The workers override the hooks a manipulator calls and store the normalised life time seen
 * there, so a test can compare the moments a hook ran. RecordingWorker also runs an optional
 * callback after logging, which lets a test call back into the manipulator from inside its own
 * play, stop, reset or update.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.Manipulators;

/// <summary>Records every call with the manipulator's clock at that moment.</summary>
internal sealed class RecordingWorker : ManipulatorWorker
{
    public List<string> Log = new();
    /// <summary>
    /// Several recorders can share one Log; the Id prefix then shows which worker ran first.
    /// </summary>
    public string Id = "w";
    public Action? OnPlayed;
    public Action? OnStopped;
    public Action? OnResetDone;
    public Action? OnUpdated;

    public override void Play() { Log.Add(Id + ".play"); OnPlayed?.Invoke(); }
    public override void DoUpdate() { Log.Add($"{Id}.update {GetRLifeTime():0.##}"); OnUpdated?.Invoke(); }
    public override void Stop() { Log.Add(Id + ".stop"); OnStopped?.Invoke(); }
    public override void OnReset() { Log.Add(Id + ".reset"); OnResetDone?.Invoke(); }
}

internal sealed class AtWorker : ManipulatorTimedWorker
{
    public List<float> Fired = new();
    public override void TimedEvent() => Fired.Add(GetRLifeTime());
}

internal sealed class EveryWorker : M_LTTimedEvent
{
    public List<float> Fired = new();
    public int Played;
    public override void DoEvent() => Fired.Add(GetRLifeTime());
    public override void OnPlay() => Played++;
}

/// <summary>A float value with a text form, as the typed data values publish.</summary>
internal sealed class FloatData : M_Data
{
    public float Value;
    public int TextWrites;

    public override void SetValue() => Value = float.Parse(ValueString, System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The invariant culture on both sides keeps the text form independent of the machine: 1.5 is
    /// written and parsed as "1.5", even where a comma is the decimal sign.
    /// </summary>
    public override void GetStringValue() { TextWrites++; ValueString = Value.ToString(System.Globalization.CultureInfo.InvariantCulture); }
    public override void SetValue<T>(T value) { if (value is float f) Value = f; }
    public override object? GetValue() => Value;
    public override Type? ValueType => typeof(float);
}

internal sealed class PublishingWorker : ManipulatorWorker
{
    public List<M_Data?> Fields = new();
    public override List<M_Data> GetFields() => new(Fields!);
}

internal sealed class FakeBody : Component, IRigidbody
{
    public Vector3 Velocity { get; set; }
    public float Drag { get; set; }
    public List<Vector3> Forces = new();
    public void AddForce(Vector3 force) => Forces.Add(force);
}
