/*
 * Covers the finish from its layout to the stored result of a won level. The smaller tests use a
 * FinishRun, a straight track without obstacles, and either drop balls on the sections, swap in a
 * bar with a set fill, or compare a tapped run with an untapped one. The last test plays the real
 * level from the bootstrap scene with the built-in player. Outcomes are read from the finisher,
 * the lean, the logged messages and, for the played level, the settings.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Finish;

public sealed class FinishSequenceTests
{
    [Fact]
    public void Ten_labelled_sections_lie_ahead_of_the_finisher_and_the_barrier_after_them()
    {
        var run = new FinishRun();
        var sections = run.Finisher.sections;
        Assert.Equal(10, sections.Count);
        float z0 = run.Finisher.Transform.Position.Z;
        Assert.Equal("X1", sections[0].text!.Text);
        Assert.Equal(z0, sections[0].Transform.Position.Z);
        Assert.Equal("X10", sections[9].text!.Text);
        // Sections are 15 long, so the tenth starts 9 × 15 = 135 past the finisher and the barrier
        // stands at 150, where the tenth ends.
        Assert.Equal(z0 + 135f, sections[9].Transform.Position.Z, 3);
        // A set drops duplicates, so ten entries mean no two sections share a colour.
        var colours = new HashSet<Color>();
        foreach (var s in sections) colours.Add(((MeshRenderer)s.myRenderer!).Material.BaseColor);
        Assert.Equal(10, colours.Count);
        Assert.Equal(z0 + 150f, run.Scene.Find(FinishArea.BarrierTemplateName)!.Transform.Position.Z, 3);
        Assert.True(run.Finisher.Transform.Position.Z > FinishRun.FinishLineZ);
    }

    /// <summary>
    /// Drops a ball tagged as the player over a section, so a test picks which section is touched
    /// and when, without a runner or a throw.
    /// </summary>
    private static Entity Drop(FinishRun run, string name, int section)
    {
        var ball = run.Scene.CreateEntity(name);
        ball.Tag = "Player";
        ball.Transform.Position = Over(run, section);
        ball.AddComponent<Rigidbody>().Mass = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        return ball;
    }

    /// <summary>
    /// A point 1 above the middle of a section counted from 0: section 2, labelled X3, gives 15 × 2
    /// + 7.5 = 37.5 past the finisher.
    /// </summary>
    private static Vector3 Over(FinishRun run, int section) =>
        run.Finisher.Transform.Position + new Vector3(0f, 1f, Finisher.SectionLength * section + 7.5f);

    [Fact]
    public void The_last_new_section_within_the_countdown_wins_and_nothing_moves_it_afterwards()
    {
        // Start is not called, so no start message goes out and the dropped balls alone decide the
        // landing.
        var run = new FinishRun();
        var ball = Drop(run, "Ball", 2);             // X3
        run.Run(0.8f);
        Assert.Same(run.Finisher.sections[2], run.Finisher.lastCollidedSection);
        ball.Transform.Position = Over(run, 3);      // bounces on to X4
        run.Run(0.8f);
        ball.Transform.Position = Over(run, 2);      // and back onto X3, which has had its turn
        run.Run(0.8f);
        // 2.4 s have passed and the landing is still open; 1.2 s later it must be decided, with X4
        // as the last section touched for the first time.
        Assert.False(run.Finisher.done);
        run.Run(1.2f);
        Assert.Equal(3, run.LandedSection);
        Assert.Equal(1, run.Log.Count<Game_EndGame>());
        // The camera frames the landed section through the landing's focus, which stays by its label.
        var framed = CamMovement.instance!.MovementTarget!;
        // Half a section either side of the label, so the camera's target has to be near this
        // section and not a neighbour.
        float label = run.Finisher.sections[3].text!.Transform.Position.Z;
        Assert.InRange(framed.Position.Z, label - Finisher.SectionLength / 2f, label + Finisher.SectionLength / 2f);

        Drop(run, "Late", 6);                        // a first touch of X7 after the landing
        run.Run(3f);
        Assert.Equal(3, run.LandedSection);
        // The late ball does register on X7, which shows that the unchanged result, camera and
        // effect are not just a missed contact.
        Assert.True(run.Finisher.sections[6].done);
        Assert.Equal(1, run.Log.Count<Game_EndGame>());
        Assert.Same(framed, CamMovement.instance.MovementTarget);
        Assert.False(run.Finisher.sections[6].effectManipulator!.IsPlaying);
    }

    [Fact]
    public void Crossing_the_line_stops_the_runner_and_tips_it_over_from_the_frame_the_bar_opens()
    {
        // With a strength given, the run replaces the tap bar with a FixedBar, whose Request stays
        // null until the opening message arrives.
        var run = new FinishRun(fixedStrength: 0.5f);
        var bar = run.Scene.FindComponent<FixedBar>()!;
        var forward = run.Runner.GetComponent<PlayerForwardMovement>()!;
        run.Start();
        Assert.True(run.RunUntil(() => bar.Request is not null, 10f));
        // The wait ended in the very frame the bar opened, so the negative rotation checked next
        // was already applied in that frame.
        Assert.Equal(bar.OpenedFrame, run.FrameCount);
        Assert.True(run.Lean.endingRotation < 0f, "spinning already");
        Assert.True(run.Lean.ending);
        Assert.False(run.Lean.leaning);
        Assert.False(forward.activated);
        Assert.Equal(1, run.Log.Count<FinishLine_PlayerCollided>());
        Assert.Equal((10, true, 0.5f), (bar.Request!.MaxTaps, bar.Request.ShouldDecreaseTaps, bar.Request.DecreaseTapsTimer));
        Assert.All(run.Lean.Trails, t => Assert.True(t.ActiveSelf));

        float z = run.Runner.Transform.Position.Z;
        run.Run(2.5f);
        // Exact equality is meant: the runner may tip over but must not creep forward.
        Assert.Equal(z, run.Runner.Transform.Position.Z);
        Assert.InRange(run.Lean.CurrentY, -60f, -10f); // half way down
        Assert.Equal(0, run.Log.Count<RepeatedTapBar_End>());
        // This brings the total to 5.1 s, just past the end of the tip-over. The closing message
        // makes the fixed bar hand back its strength, and by then the body is a ragdoll.
        run.Run(2.6f);
        Assert.Equal(1, run.Log.Count<RepeatedTapBar_End>());
        Assert.Equal(-70f, run.Lean.CurrentY, 1);
        Assert.False(run.Fixer.isAlive);
    }

    [Fact]
    public void Taps_during_the_ending_spin_the_body_faster()
    {
        var slow = new FinishRun();
        var fast = new FinishRun();
        slow.Start();
        fast.Start();
        var tapBar = fast.Scene.FindComponent<RepeatedTapBar>()!;
        // Taps are scheduled only once the bar is active, so that all twenty count as inputs.
        Assert.True(fast.RunUntil(() => tapBar.activated, 10f));
        // One tap every six frames, ten a second; the last falls 2 + 6 × 19 = 116 frames ahead,
        // inside the 120 frames run next.
        for (int i = 0; i < 20; i++) fast.Input.Tap(fast.FrameCount + 2 + 6 * i, new Vector2(270, 480));
        fast.Run(2f);
        // Brings the untapped run to the same frame, so the two rotations are compared after equal
        // time.
        slow.RunUntil(() => slow.FrameCount == fast.FrameCount, 10f);
        Assert.Equal(20, fast.Lean.Inputs);
        Assert.Equal(fast.Lean.StartSpeed + 20 * fast.Lean.SpeedIncrease, fast.Lean.Speed);
        // The rotation runs negative, so the smaller value is the body that has turned further.
        Assert.True(fast.Lean.endingRotation < slow.Lean.endingRotation);
        Assert.True(tapBar.Fill > 0.3f);
    }

    /// <summary>The built-in player dodges level 0's obstacles by leaning, then hammers the tap bar at the finish.</summary>
    [Fact]
    public void A_played_level_crosses_the_finish_taps_lands_and_wins_one_level_up()
    {
        var game = new GameFixture(seed: 3);
        var host = game.Host;
        var player = new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f);
        host.InputSource = player;
        const float frame = 1f / 60f;

        // Capture begins before the level loads, so the single landing line checked at the end
        // covers the whole run.
        using var log = new LogCapture();
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, maxFrames: 5, frame));
        var ended = new List<Game_GameEnded>();
        // Added once the level scene is active and before the long run, so the result is caught
        // when it is delivered.
        Msg.AddListener(typeof(Game_GameEnded), m => ended.Add((Game_GameEnded)m));
        bool over = host.RunUntil(() => ended.Count > 0, maxFrames: (int)(90f / frame), frame);
        var scene = host.ActiveScene!;
        // The state goes into the message because a run that hits the time limit could have
        // stalled at any stage: not started, dead, or thrown without landing.
        Assert.True(over, $"the level ended; dead {scene.FindComponent<PlayerCollision>()!.isDead}, runner at {scene.FindComponent<Player>()!.Transform.Position}, finisher {Finisher.instance?.done}, hips {scene.FindComponent<RagdollFixer>()!.hips.transform.Position}, started {GameManager.instance!.gameStarted}");

        var result = Assert.Single(ended);
        Assert.True(result.success);
        // The message names the level just played, 0, while the setting already points to the
        // next, 1.
        Assert.Equal(0, result.level);
        Assert.Equal(1, host.Settings.GetInt("CurrentLevel"));
        Assert.True(Finisher.instance!.done);
        Assert.True(scene.FindComponent<DuriRedaDeMovement>()!.Inputs >= 30);

        // The landing is told once in the log and on the win panel, which opens once the section's effect is seen.
        host.RunFrames((int)MathF.Ceiling(new ScreensTuning().EndScreenDelay / frame) + 2, frame);
        string landed = Finisher.instance.lastCollidedSection!.Label;
        // Fails on a second matching line as well as on none, so the landing must be logged
        // exactly once.
        var told = Assert.Single(log.Infos, l => l.StartsWith("Landed on ", StringComparison.Ordinal));
        Assert.Equal("Landed on " + landed, told);
        Assert.Equal(told, scene.Find("LandingLabel")!.GetComponent<UIText>()!.Text);
        // The message prints the label that was found, ready to copy into ExpectedLandings after a
        // retune.
        Assert.True(ExpectedLandings.PlayedLevel == landed, $"landed on {landed}, expected {ExpectedLandings.PlayedLevel}");
    }
}
