using Runfall.Engine.Logging;

/// <summary>A kick of the camera at play.</summary>
public class M_CameraImpulseOnPlay : ManipulatorWorker
{
    public override void Play() => CameraKick.Impulse(this);
}

/// <summary>A kick of the camera in every update of the play.</summary>
public class M_CameraImpulseOnUpdate : ManipulatorWorker
{
    public override void DoUpdate() => CameraKick.Impulse(this);
}

/// <summary>A backward kick of the camera at play, "BackDistanceMultiplier" times the usual.</summary>
public class M_CameraBackImpulseOnPlay : ManipulatorWorker
{
    public M_DataFloat BackDistanceMultiplier = new("BackDistanceMultiplier", 1f);

    public override List<M_Data> GetFields() => new() { BackDistanceMultiplier };

    public override void Play()
    {
        if (CameraKick.Live(this) is { } impulse) impulse.ImpulseBackward(BackDistanceMultiplier.value);
    }
}

/// <summary>A light shake of the camera at play.</summary>
public class M_CameraLightShake : ManipulatorWorker
{
    public override void Play() => CameraShaker.LightShake();
}

/// <summary>A normal shake of the camera at play.</summary>
public class M_CameraNormalShake : ManipulatorWorker
{
    public override void Play() => CameraShaker.NormalShake();
}

/// <summary>A shake of "shakeDuration" seconds at play.</summary>
public class M_CameraCustomShake : ManipulatorWorker
{
    public M_DataFloat shakeDuration = new("shakeDuration", 0.25f);

    public override List<M_Data> GetFields() => new() { shakeDuration };

    public override void Play() => CameraShaker.CustomShake(shakeDuration.value);
}

internal static class CameraKick
{
    public static void Impulse(ManipulatorWorker worker) => Live(worker)?.Impulse(1f);

    public static CameraImpulse? Live(ManipulatorWorker worker)
    {
        if (CameraImpulse.instance is { IsAlive: true } impulse) return impulse;
        Log.Error($"{worker.GetType().Name} on {worker.Name}: no camera impulse in the scene; the kick is skipped");
        return null;
    }
}
