using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Manipulators;

/// <summary>A started game with one manipulator on entity "fx"; the test adds the workers (and anything else) while the scene is built.</summary>
internal sealed class ManipulatorRig
{
    public ManipulatorRig(float lifeTime, Action<Entity> workers, Action<Scene>? more = null, int seed = 1)
    {
        Manipulator? m = null;
        Host = TestGame.Start(s =>
        {
            Scene = s;
            var e = s.CreateEntity("fx");
            m = e.AddComponent<Manipulator>();
            m.LifeTime = lifeTime;
            workers(e);
            more?.Invoke(s);
        }, seed);
        Host.Time.MaximumDeltaTime = 10f; // frames as long as a test asks, for exact life-time points
        M = m!;
    }

    public GameHost Host { get; }

    public Scene Scene { get; private set; } = null!;

    public Manipulator M { get; }

    public T Worker<T>() where T : ManipulatorWorker => M.Entity.GetComponent<T>()!;

    public void Frame(float delta) => Host.RunFrame(delta);

    /// <summary>Plays, then runs a zero-length frame so every worker has had its update at a normalised time of 0.</summary>
    public void PlayAtZero()
    {
        M.Play();
        Host.RunFrame(0f);
    }

    public Transform Point(string name, System.Numerics.Vector3 position)
    {
        var t = Scene.CreateEntity(name).Transform;
        t.Position = position;
        return t;
    }
}
