using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>Plays a particle system (and its child systems) at play.</summary>
public class M_PSPlayParticleOnPlay : ManipulatorWorker
{
    public ParticleSystem? ps;
    private bool _reported;

    public override void Play()
    {
        if (this.Present(ps, "particle system", ref _reported)) ps!.Play();
    }
}

/// <summary>Plays a particle system when the manipulator stops.</summary>
public class M_PSPlayOnStop : ManipulatorWorker
{
    public ParticleSystem? ps;
    private bool _reported;

    public override void Stop()
    {
        if (this.Present(ps, "particle system", ref _reported)) ps!.Play();
    }
}

/// <summary>Plays a particle system once the manipulator's clock reaches <see cref="afterTime"/> seconds.</summary>
public class M_PSPlayParticleAfterTime : ManipulatorWorker
{
    public ParticleSystem? system;
    public float afterTime;
    public bool done;
    private bool _reported;

    public override void Play() => done = false;

    public override void DoUpdate()
    {
        if (done || !(GetTime() >= afterTime)) return;
        if (this.Present(system, "particle system", ref _reported)) system!.Play();
        done = true;
    }
}

/// <summary>
/// Plays every system of its list once the life time passes <see cref="PlayAfter"/>, and then stops the manipulator
/// when asked. With <see cref="RandomizePlayTime"/> each play draws a whole number from [0, 1), that is 0.
/// </summary>
public class M_PSPlayAfter : ManipulatorWorker
{
    public List<ParticleSystem> particleSystems = new();
    public bool StopAfter;
    public bool RandomizePlayTime;
    public float PlayAfter;
    public bool done;

    public override void Play()
    {
        done = false;
        if (RandomizePlayTime) PlayAfter = SharedRandom.Source.Range(0, 1);
    }

    public override void DoUpdate()
    {
        if (done || !(GetRLifeTime() > PlayAfter)) return;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Play();
        done = true;
        if (StopAfter) settings?.Stop(true);
    }
}

/// <summary>Stops a particle system at play, clearing its live particles unless told not to.</summary>
public class M_PSStopParticleOnPlay : ManipulatorWorker
{
    public ParticleSystem? ps;
    public bool Clear = true;
    private bool _reported;

    public override void Play()
    {
        if (!this.Present(ps, "particle system", ref _reported)) return;
        ps!.Stop();
        if (Clear) ps.Clear();
    }
}

/// <summary>Stops a particle system when the manipulator stops, clearing it when asked.</summary>
public class M_PSStopParticleOnStop : ManipulatorWorker
{
    public ParticleSystem? ps;
    public bool Clear;
    private bool _reported;

    public override void Stop()
    {
        if (!this.Present(ps, "particle system", ref _reported)) return;
        ps!.Stop();
        if (Clear) ps.Clear();
    }
}

/// <summary>Plays each system of its list at play.</summary>
public class M_PSListPlayParticleOnPlay : ManipulatorWorker
{
    public List<ParticleSystem> list = new();

    public override void Play()
    {
        for (int i = 0; i < list.Count; i++) list[i].Play();
    }
}

/// <summary>Stops each system of its list when the manipulator stops.</summary>
public class M_PSListStopParticleOnStop : ManipulatorWorker
{
    public List<ParticleSystem> list = new();

    public override void Stop()
    {
        for (int i = 0; i < list.Count; i++) list[i].Stop();
    }
}

/// <summary>Plays its systems at play and, with <see cref="StopOnEnd"/>, stops them when the manipulator stops.</summary>
public class M_ParticleSystemPlayer : ManipulatorWorker
{
    public List<ParticleSystem> particles = new();
    public bool StopOnEnd;

    public override void Play()
    {
        for (int i = 0; i < particles.Count; i++) particles[i].Play();
    }

    public override void Stop()
    {
        if (!StopOnEnd) return;
        for (int i = 0; i < particles.Count; i++) particles[i].Stop();
    }
}

/// <summary>Blends a particle system's simulation speed from "SimulationSpeedFrom" to "SimulationSpeedTo" over the life time.</summary>
public class M_PSLerpSimulationSpeedOL : ManipulatorWorker
{
    public ParticleSystem? ps;
    public M_DataFloat From = new("SimulationSpeedFrom", 1f);
    public M_DataFloat To = new("SimulationSpeedTo", 1f);
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private bool _reported;

    public override List<M_Data> GetFields() => new() { From, To };

    public override void DoUpdate()
    {
        if (this.Present(ps, "particle system", ref _reported))
            ps!.SimulationSpeed = MathUtil.Lerp(From.value, To.value, MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime())));
    }
}

/// <summary>Kept for old effects; it does nothing.</summary>
public class M_ParticleSetStartColor : ManipulatorWorker
{
}

/// <summary>Lets a trail emit while the manipulator plays.</summary>
public class M_TrailPlayer : ManipulatorWorker
{
    public TrailRenderer? trail;
    private bool _reported;

    public override void Play()
    {
        if (this.Present(trail, "trail", ref _reported)) trail!.Emitting = true;
    }

    public override void Stop()
    {
        if (this.Present(trail, "trail", ref _reported)) trail!.Emitting = false;
    }
}
