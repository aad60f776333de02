/*
 * Plays levels with the track's dressing on and off and demands that the runner's bodies take
 * exactly the same positions, so that dents and shattered signs change only what is seen. Boot
 * prepares a game whose level scene can have its dressing switched off, and Run steps it to the
 * end while collecting positions. Two runs can be compared only if they share mode, level, seed
 * and input. The last test stops once the track is dressed and inspects which obstacles can dent
 * and how many signs hang.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Rendering;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Level;

public sealed class TrackDressingTests
{
    private const float Delta = 1f / 60f;

    /// <summary>A whole level played by the built-in player, with the track's dressing switched on or off.</summary>
    private static (GameHost Host, AutoPlayer Player) Boot(AutoPlayMode mode, int level, int seed, bool dressed, IInputSource? also = null)
    {
        var game = new GameFixture(seed: seed);
        var host = game.Host;
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        game.RegisterContent();
        // Registered after the content, so that this build is the one loaded under the level's
        // number. The level is built whole in both cases and the dressing switched off afterwards,
        // which keeps the rest of the two scenes alike.
        host.Scenes.Register(LevelScene.Number, LevelScene.Name, scene =>
        {
            LevelScene.Build(scene);
            if (!dressed) scene.Find("TrackDressing")!.SetActive(false);
        });
        var player = new AutoPlayer(host, mode) { Also = also };
        host.InputSource = player;
        host.LoadScene(BootstrapScene.Number);
        return (host, player);
    }

    /// <summary>Where every part of the runner's body is, frame by frame, until the level has ended.</summary>
    private static (List<Vector3> Poses, Scene Scene) Run(AutoPlayMode mode, int level, int seed, bool dressed, IInputSource? also = null)
    {
        var (host, player) = Boot(mode, level, seed, dressed, also);
        var poses = new List<Vector3>();
        Scene? scene = null;
        // The cap of 3600 frames, one minute of play, turns a level that never ends into a failed
        // assertion below instead of an endless loop.
        for (int frame = 0; frame < 60 * 60 && !player.LevelEnded; frame++)
        {
            host.RunFrame(Delta);
            if (host.ActiveScene?.Number != LevelScene.Number) continue;
            scene = host.ActiveScene;
            // Only bodies with the player's tag are recorded. The positions go into one flat list:
            // with n bodies, entry i belongs to frame i / n, counted from the first frame of the
            // level.
            foreach (var body in scene.FindComponents<Runfall.Engine.Physics.Rigidbody>())
                if (body.CompareTag(RunnerTemplate.PlayerTag)) poses.Add(body.Transform.Position);
        }
        Assert.True(player.LevelEnded);
        return (poses, scene!);
    }

    [Theory]
    [InlineData(AutoPlayMode.Idle, 0, 1)]
    [InlineData(AutoPlayMode.Idle, 2, 5)]
    [InlineData(AutoPlayMode.Play, 0, 2)]
    [InlineData(AutoPlayMode.Play, 2, 5)]
    public void Dents_and_shattered_signs_leave_the_runs_physics_exactly_as_it_was(AutoPlayMode mode, int level, int seed)
    {
        var (plain, _) = Run(mode, level, seed, dressed: false);
        var (dressed, scene) = Run(mode, level, seed, dressed: true);
        // The common length is compared before the counts, so a divergence is reported at its
        // first differing position, along with the number of shattered signs, and not merely as
        // two unequal totals. The comparison has no tolerance.
        for (int i = 0; i < Math.Min(plain.Count, dressed.Count); i++)
            if (plain[i] != dressed[i]) Assert.Fail($"body pose {i} of {plain.Count} differs: {plain[i]} against {dressed[i]}; shattered {scene.Entities.Count(e => e.Name.EndsWith(" Pieces"))}");
        Assert.Equal(plain.Count, dressed.Count);
        for (int i = 0; i < plain.Count; i++)
            if (plain[i] != dressed[i]) Assert.Fail($"body pose {i} of {plain.Count} differs: {plain[i]} against {dressed[i]}");
        // An idle runner ends up hitting something, so at least one mesh must have a vertex away
        // from its starting place. Without this the equality above could pass with no dent made. A
        // playing run may dodge everything, so nothing is asked of it.
        if (mode == AutoPlayMode.Idle)
            Assert.Contains(scene.FindComponents<Deform>(), d => d.meshVerticies.Where((v, i) => v != d.startingVerticies[i]).Any());
    }

    /// <summary>An idle run whose finger comes down after the start and drags far left: the runner leans hard left all the way.</summary>
    private static ScriptedInput LeanLeft() => new ScriptedInput().Press(45, new Vector2(270, 300)).Move(50, new Vector2(40, 300));

    [Fact]
    public void A_runner_leaning_into_a_sign_shatters_it_and_runs_on_exactly_as_without_it()
    {
        // LeanLeft is called for each run, so each gets a fresh script that starts from its first
        // event.
        var (plain, _) = Run(AutoPlayMode.Idle, 0, 1, dressed: false, LeanLeft());
        var (dressed, scene) = Run(AutoPlayMode.Idle, 0, 1, dressed: true, LeanLeft());
        // Proves that a sign did break, which gives the equality below its meaning.
        Assert.Contains(scene.Entities, e => e.Name == "Sign Pieces");
        Assert.Equal(plain, dressed);
    }

    [Fact]
    public void The_dressing_dents_only_plain_bars_and_hangs_a_sign_at_the_start_of_every_section()
    {
        var (host, _) = Boot(AutoPlayMode.Idle, 2, seed: 4, dressed: true);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number && host.ActiveScene.FindComponent<QueueWorker>() is { Index: 2 }, 20, Delta));
        var scene = host.ActiveScene!;
        var spawner = scene.FindComponent<Spawner>()!;
        var deforms = scene.FindComponents<Deform>();
        Assert.NotEmpty(deforms);
        Assert.All(deforms, d =>
        {
            // The expected triangle count grows with the square of DentCells: a value of 4 would
            // give 4 * 4 * 12 = 192.
            Assert.Equal(new DressingTuning().DentCells * new DressingTuning().DentCells * 12, d.filter!.Mesh!.TriangleCount);
            // The deforming mesh sits on a child, so the obstacle's own components are looked up
            // on its parent. An obstacle moved by MoveBetweenTransform must not be dentable.
            Assert.NotNull(d.Transform.Parent!.Entity.GetComponent<CrashDent>());
            Assert.Null(d.Transform.Parent!.Entity.GetComponent<MoveBetweenTransform>());
        });
        var signs = scene.FindComponents<TriangleExplosion>();
        Assert.Equal(spawner.sections.Count, signs.Count);
        Assert.All(signs, s =>
        {
            Assert.Equal(PhysicsLayers.Debris, s.Entity.Layer);
            Assert.Equal(2, s.GetComponent<MeshRenderer>()!.Mesh!.SubMeshCount);
        });
    }
}
