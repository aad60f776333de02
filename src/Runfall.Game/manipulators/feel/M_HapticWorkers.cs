/// <summary>A haptic pulse at play.</summary>
public class M_VibrateOnPlay : ManipulatorWorker
{
    public long Vibration = 25;

    public override void Play() => Vibrator.Vibrate(Vibration);
}

/// <summary>A haptic pulse when the manipulator stops.</summary>
public class M_VibrateOnStop : ManipulatorWorker
{
    public long Vibration = 25;

    public override void Stop() => Vibrator.Vibrate(Vibration);
}

/// <summary>A haptic pulse once the life time reaches <see cref="ManipulatorTimedWorker.At"/>.</summary>
public class M_VibrateAt : ManipulatorTimedWorker
{
    public long Vibration = 25;

    public override void TimedEvent() => Vibrator.Vibrate(Vibration);
}

/// <summary>A pulse in every update while the life time lies between <see cref="From"/> and <see cref="To"/> (both included).</summary>
public class M_VibrateFromTo : ManipulatorWorker
{
    public float From;
    public float To = 1f;
    public long Vibration = 25;

    public override void DoUpdate()
    {
        float rl = GetRLifeTime();
        if (rl >= From && rl <= To) Vibrator.Vibrate(Vibration);
    }
}
