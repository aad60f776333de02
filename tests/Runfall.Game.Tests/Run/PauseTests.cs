using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Run;

/// <summary>
/// The pause on the built-in level, played by the built-in player: Esc at each moment of the level, then the window
/// lost and found again as the desktop reports it (the social service hides and shows the game, which sets the time
/// scale to 0 and then 1).
/// </summary>
public sealed class PauseTests
{
    private const float Frame = 1f / 60f;

    public enum Moment { Run, TipOver, Throw, Landing }

    private sealed class Level
    {
        public Level()
        {
            Game = new GameFixture(seed: 3);
            Host.Screen.Width = 540;
            Host.Screen.Height = 960;
            Player = new AutoPlayer(Host, AutoPlayMode.Play, tapRate: 8f) { Also = Keys };
            Host.InputSource = Player;
            var social = new LocalSocialService(null);
            AnalyticsServices.Social = social;
            Host.PauseChanged += paused => social.SetGameShown(!paused);
            Game.LoadContent(BootstrapScene.Number);
            Host.RunUntil(() => GameManager.instance is { gameStarted: true }, 300, Frame);
        }

        public GameFixture Game { get; }

        public GameHost Host => Game.Host;

        public ScriptedInput Keys { get; } = new();

        public AutoPlayer Player { get; }

        public PauseMenu Menu => Host.ActiveScene!.FindComponent<PauseMenu>()!;

        public void Press(Key key)
        {
            Keys.KeyPress(Host.Time.FrameCount + 1, key);
            Host.RunFrame(Frame);
        }

        public bool At(Moment moment)
        {
            var scene = Host.ActiveScene!;
            var lean = scene.FindComponent<DuriRedaDeMovement>()!;
            var bar = scene.FindComponent<RepeatedTapBar>()!;
            var finisher = Finisher.instance!;
            return moment switch
            {
                Moment.Run => scene.FindComponent<PlayerForwardMovement>()!.Transform.Position.Z > 20f,
                Moment.TipOver => lean.ending && bar.activated && lean.Inputs >= 3,
                Moment.Throw => lean.ending && !bar.activated && Host.Time.TimeScale < 0.8f && finisher.lastCollidedSection is null,
                _ => finisher.lastCollidedSection is not null && !finisher.done,
            };
        }

        /// <summary>Plays on to the level's end; the index of the landed section (−1 for none).</summary>
        public int PlayToEnd()
        {
            Host.RunUntil(() => Player.LevelEnded, 60 * 60, Frame);
            var finisher = Finisher.instance!;
            return finisher.done && finisher.lastCollidedSection is { } s ? finisher.sections.IndexOf(s) : -1;
        }
    }

    private static readonly Lazy<int> UnpausedLanding = new(() => new Level().PlayToEnd());

    [Theory]
    [InlineData(Moment.Run)]
    [InlineData(Moment.TipOver)]
    [InlineData(Moment.Throw)]
    [InlineData(Moment.Landing)]
    public void Esc_holds_the_level_still_through_leaving_the_window_and_it_goes_on_as_if_never_paused(Moment moment)
    {
        int unpaused = UnpausedLanding.Value;
        Assert.True(unpaused >= 0, "the unpaused level lands");
        var level = new Level();
        var host = level.Host;
        Assert.True(host.RunUntil(() => level.At(moment), 60 * 60, Frame), $"never reached {moment}");

        level.Press(Key.Escape);
        Assert.True(level.Menu.paused && level.Menu.Panel!.ActiveInHierarchy);
        float scale = host.Time.TimeScale; // in force when the game stopped: the slow motion's, during the throw
        host.RunFrame(Frame);
        var before = LevelSnapshot.Of(host);

        host.SetPaused(true); // the window lost: the game hidden, the time scale set to 0
        host.RunFrames(180, Frame);
        host.SetPaused(false); // and found again: the time scale set to 1
        host.RunFrames(30, Frame);

        Assert.True(host.Frozen, $"frozen {host.Frozen} paused {level.Menu.paused} scene {host.ActiveScene!.Number} ended {GameManager.instance!.gameEnded}");
        Assert.Equal(before, LevelSnapshot.Of(host));
        Assert.True(level.Menu.paused && level.Menu.Panel!.ActiveInHierarchy, "still paused after coming back");

        level.Press(Key.Escape);
        Assert.False(level.Menu.Panel.ActiveInHierarchy);
        host.RunFrame(Frame);
        Assert.Equal(Frame * scale, host.Time.FrameDeltaTime, 6);
        Assert.Equal(unpaused, level.PlayToEnd());
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_window_during_the_run_pauses_it_and_coming_back_leaves_it_paused_until_resumed()
    {
        var level = new Level();
        var host = level.Host;
        Assert.True(host.RunUntil(() => level.At(Moment.Run), 60 * 60, Frame));
        host.SetPaused(true);
        host.RunFrame(Frame);
        Assert.True(level.Menu.paused && level.Menu.Panel!.ActiveInHierarchy);
        var before = LevelSnapshot.Of(host);
        host.SetPaused(false);
        host.RunFrames(120, Frame);
        Assert.Equal(before, LevelSnapshot.Of(host));

        // The panel's resume button goes on with the level at its normal speed.
        host.ActiveScene!.Find("ResumeButton")!.GetComponent<Runfall.Engine.UI.UIButton>()!.Press();
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal(Frame, host.Time.FrameDeltaTime, 6);
        Assert.NotEqual(before, LevelSnapshot.Of(host));
    }
}
