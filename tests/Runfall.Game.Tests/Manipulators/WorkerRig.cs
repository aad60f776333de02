using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Manipulators;

/// <summary>One manipulator with the given workers on an entity that also carries a fake renderer and body.</summary>
internal sealed class WorkerRig
{
    public GameHost Host = null!;
    public Manipulator M = null!;
    public Entity E = null!;
    public FakeRenderer Renderer = null!;
    public FakeBody Body = null!;

    public FakeMaterial Material => (FakeMaterial)Renderer.Material;

    /// <summary>Builds the rig; <paramref name="add"/> adds the workers (and anything else) in the same scene build.</summary>
    public static WorkerRig Make(float lifeTime, Action<Entity, Scene> add, UpdateMode mode = UpdateMode.Update)
    {
        var rig = new WorkerRig();
        rig.Host = TestGame.Start(s =>
        {
            var e = s.CreateEntity("fx");
            rig.E = e;
            rig.Renderer = e.AddComponent<FakeRenderer>();
            rig.Body = e.AddComponent<FakeBody>();
            rig.M = e.AddComponent<Manipulator>();
            rig.M.LifeTime = lifeTime;
            rig.M.updateMode = mode;
            add(e, s);
        });
        return rig;
    }

    public static WorkerRig With<T>(float lifeTime, Action<T> configure, UpdateMode mode = UpdateMode.Update) where T : ManipulatorWorker, new() =>
        Make(lifeTime, (e, _) => configure(e.AddComponent<T>()), mode);

    public T Worker<T>() where T : ManipulatorWorker => E.GetComponent<T>()!;

    /// <summary>Plays, then runs <paramref name="frames"/> frames of <paramref name="delta"/>.</summary>
    public WorkerRig PlayFor(int frames, float delta = 0.25f)
    {
        M.Play();
        Host.RunFrames(frames, delta);
        return this;
    }
}
