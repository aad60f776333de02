/*
 * Plays the level in a GameWindow under an AutoPlayer and steps in at chosen frames, by saving a
 * file or pressing a key. The callbacks given to Play share captured locals: SceneLoaded counts
 * level loads, beforeFrame acts, shotAt names a picture to take and done ends the play. The checks
 * on those values and pictures come after Play has returned. The first test calls TuningWatch
 * itself once a frame; the second has no watch and sends F5 through the X server.
 */
using Runfall.Desktop.App;
using Runfall.Desktop.App.Tuning;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>The watched tuning file in a real window: saved, the level restarts with it; saved with a fault, the level plays on and the fault shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class TuningWindowTests(DisplayServer display)
{
    /// <summary>
    /// Both texts carry the same red, so red still on screen after the bad save means the last good
    /// tuning is in use, not the defaults.
    /// </summary>
    private const string Red = """{ "runner": { "bodyColor": [1, 0.05, 0.05] } }""";
    private const string Bad = """{ "runner": { "bodyColor": [1, 0.05, 0.05], "runSpeed": "fast" } }""";

    [WindowFact]
    public void Saving_the_watched_file_restarts_the_level_with_it_and_a_bad_edit_shows_its_fault_while_the_level_plays_on()
    {
        var folder = TempFolder.Create();
        var file = Path.Combine(folder, "tuning.json");
        File.WriteAllText(file, "{ }");
        // An empty list of faults means the file was read, which is what lets first! be used
        // below.
        Assert.Empty(TuningFiles.Read(file, out var first));
        var played = new PlayedTuning(first!, file);
        // The window builds its tuning through the same PlayedTuning the watch holds; that shared
        // object carries a saved edit into the restarted level.
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Play), tuningSource: played.Build);
        var host = window.Host;
        int frame = 0, restartedAt = -1, badAt = -1, loads = 0;
        float zAtBad = 0f, zAtFault = 0f;
        var notices = host.Notices; // as the app's window shows them
        var bar = new NoticeBar();
        // The watch's time is counted in played frames, not real seconds, so a slow machine does
        // not shift when it reacts.
        var watch = new TuningWatch(file, played, host, notices, clock: () => frame * (double)GameWindow.Frame);
        host.SceneLoaded += scene =>
        {
            // Other scenes do not count. The first level load is the start of play, the second the
            // restart.
            if (scene.Number != LevelScene.Number) return;
            loads++;
            if (loads == 2) restartedAt = frame;
        };
        // Finds the player anew at each call, because a restart loads the scene again.
        float RunnerZ() => host.ActiveScene!.FindComponent<Player>()!.Transform.Position.Z;

        window.Play(30f,
            shotAt: () =>
            {
                // With a restart at frame 100, the first picture falls at 190, the bad save at 250
                // and the second picture at 310.
                if (restartedAt >= 0 && frame == restartedAt + 90) return "restarted"; // the level under way again, the notice still up
                if (badAt >= 0 && frame == badAt + 60)
                {
                    zAtFault = RunnerZ();
                    return "fault";
                }
                return null;
            },
            done: () => window.Shots.Count == 2,
            beforeFrame: f =>
            {
                // Set before anything else, because the watch's clock and the SceneLoaded handler
                // both read it.
                frame = f;
                if (f == 90) File.WriteAllText(file, Red); // the level is under way by then
                if (restartedAt >= 0 && f == restartedAt + 150 && badAt < 0)
                {
                    File.WriteAllText(file, Bad);
                    badAt = f;
                    zAtBad = RunnerZ();
                }
                // Runs after the writes above, so a save is already on disk when the watch has its
                // turn in the same frame.
                watch.Frame();
            },
            drawOver: renderer => bar.Draw(notices, renderer.Fonts, window.Width, window.Height));

        // Passes for a restart at frames 91 to 149.
        Assert.True(restartedAt > 90 && restartedAt < 90 + 60, $"the level restarted at frame {restartedAt}, not within a second of the save at frame 90");
        Assert.Equal(2, loads); // the bad edit restarted nothing
        using (var shot = new Screenshot(window.Shots["restarted"]))
        {
            Assert.True(NoticeShows(shot), "no notice at the bottom of the restarted level");
            // The bottom 80 rows are left out so that the notice cannot add to the count; the
            // fault picture below leaves out 130.
            Assert.True(shot.Count((0, 0, window.Width, window.Height - 80), c => c.R > 180 && c.G < 60 && c.B < 60) > 200, "the runner does not wear the file's red");
        }
        // The two positions are taken 60 frames apart; a restart in between would also have put
        // the runner back.
        Assert.True(zAtFault > zAtBad + 2f, $"the runner stood still after the bad edit ({zAtBad:0.0} to {zAtFault:0.0})");
        Assert.Contains("runner.runSpeed: wants a number from 0.5 to 50, got \"fast\"", notices.Of(TuningWatch.FaultNotice));
        using (var shot = new Screenshot(window.Shots["fault"]))
        {
            Assert.True(NoticeShows(shot), "no fault at the bottom of the window");
            Assert.True(shot.Count((0, 0, window.Width, window.Height - 130), c => c.R > 180 && c.G < 60 && c.B < 60) > 200, "the last good tuning's red is gone");
        }
    }

    [XWindowFact]
    public void F5_restarts_the_level_by_hand()
    {
        var x = new XEvents(display);
        // Also adds the window's real input beside the autoplayer's, so the level is played
        // automatically while F5 can still arrive from the keyboard.
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Play) { Also = new Runfall.Desktop.Platform.WindowInput(host) });
        var host = window.Host;
        int loads = 0, pressedAt = -1;
        float zBefore = 0f;
        host.SceneLoaded += scene => loads += scene.Number == LevelScene.Number ? 1 : 0;
        float RunnerZ() => host.ActiveScene!.FindComponent<Player>()!.Transform.Position.Z;

        // Takes no pictures. Play ends once the second load has happened and more than five frames
        // have passed since the key press.
        window.Play(10f, () => null, () => loads == 2 && window.Host.Time.FrameCount > pressedAt + 5, frame =>
        {
            // The key goes to whichever window has the focus, so the game's window must get it
            // well before the tap at frame 150.
            if (frame == 2) x.Focus(x.OwnWindow());
            if (frame == 150)
            {
                // Read before the tap, while the old level is still the active scene.
                zBefore = RunnerZ();
                x.Tap("F5");
                pressedAt = window.Host.Time.FrameCount;
            }
        });

        Assert.True(zBefore > 3f, $"the runner had not got going ({zBefore:0.0})");
        Assert.Equal(2, loads);
        // Together with zBefore above 3, a position under 1 shows that the runner went back and
        // did not merely stop.
        Assert.True(RunnerZ() < 1f, $"the restarted level's runner stands at {RunnerZ():0.0}, not at the start");
    }

    /// <summary>The notice bar's amber edge near the window's bottom.</summary>
    private static bool NoticeShows(Screenshot shot) =>
        shot.Count((0, shot.Height - 200, 60, shot.Height), c => c.R > 230 && c.G is > 150 and < 200 && c.B < 70) > 20;
}
