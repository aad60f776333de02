using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Game.Content;
using Xunit.Abstractions;

namespace Runfall.Game.Tests.Run;

/// <summary>The running body holds together in any lean: no joint opens more than 0.1 m, as in the throw.</summary>
public sealed class ArmsHoldTests(ITestOutputHelper output)
{
    private const float MaxJointGap = 0.1f;
    private const float Frame = 1f / 60f;


    /// <summary>The widest joint gap and where, watched after every frame until <paramref name="stop"/> holds.</summary>
    private static (float Gap, string Where) Watch(GameHost host, RagdollFixer fixer, Func<bool> stop, int maxFrames)
    {
        var joints = fixer.GetComponentsInChildren<Joint>();
        float widest = 0f;
        string where = "";
        host.RunUntil(() =>
        {
            foreach (var joint in joints)
                if (joint.AnchorGap > widest) (widest, where) = (joint.AnchorGap, $"{joint.Entity.Name} after {host.Time.FrameCount} frames");
            return stop();
        }, maxFrames, Frame);
        return (widest, where);
    }

    /// <summary>Flicks the drag from full left to full right and back every <paramref name="period"/> seconds on a long straight road, leaning forward or back too.</summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 1f)]  // leaning forward as well
    [InlineData(0.5f, -1f)] // and back
    [InlineData(1f, 0f)]
    public void Flicking_the_lean_from_side_to_side_keeps_every_joint_closed(float period, float forward)
    {
        var game = new GameFixture();
        Entity runner = null!;
        game.LoadBuilt("road", s =>
        {
            s.CreateEntity("Bus").AddComponent<Msg>();
            s.CreateEntity("Session").AddComponent<GameManager>().LevelScene = 0;
            var ground = s.CreateEntity("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 300f);
            runner = s.Instantiate(RunnerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
            CameraRig.Build(s, runner.Transform);
        });
        game.Frame();
        Msg.QueueMsg(new Game_StartGame());
        game.Frame();
        var centre = new Vector2(270, 480);
        game.Input.Press(game.NextFrame, centre);
        int half = (int)(period / Frame), first = game.NextFrame + 1;
        for (int i = 0; i < 10 * 60; i++)
            game.Input.Move(first + i, centre + new Vector2((i / half) % 2 == 0 ? -400f : 400f, -forward * 400f));
        var fixer = runner.GetComponentInChildren<RagdollFixer>()!;
        var (gap, where) = Watch(game.Host, fixer, () => game.FrameCount >= first + 10 * 60, 11 * 60);
        output.WriteLine($"flicks every {period} s, forward {forward}: widest joint gap {gap:0.000} m ({where})");
        Assert.InRange(gap, 0f, MaxJointGap);
    }

    /// <summary>The built-in player dodges a level's obstacles with full leans, from the start to the finish line.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_played_run_keeps_every_joint_closed_to_the_finish_line(int level, int seed)
    {
        var game = new GameFixture(seed: seed);
        var host = game.Host;
        host.Settings.SetInt("CurrentLevel", level);
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f);
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, 5, Frame));
        var scene = host.ActiveScene!;
        var fixer = scene.FindComponent<RagdollFixer>()!;
        var lean = scene.FindComponent<DuriRedaDeMovement>()!;
        var (gap, where) = Watch(host, fixer, () => !fixer.isAlive || lean.ending, 90 * 60);
        Assert.True(lean.ending, "the runner did not reach the finish line");
        output.WriteLine($"level {level}: widest joint gap {gap:0.000} m ({where})");
        Assert.InRange(gap, 0f, MaxJointGap);
    }
}
