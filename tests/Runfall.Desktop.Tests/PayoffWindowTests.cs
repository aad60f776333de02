/*
 * Drives whole levels with an AutoPlayer and photographs them at set delays after a crash, a throw
 * and a landing. The callback given to GameWindow.Play watches the live scene, notes the time an
 * event is first seen, and later returns a shot name while storing where the chest or label is on
 * screen in that same frame. Once two shots exist, play stops and the pictures are searched for
 * the expected colour around the stored points. Position and shot must come from one call, or the
 * search would look where the body no longer is.
 */
using Runfall.Engine.Physics;
using Runfall.Game.Content;

namespace Runfall.Desktop.Tests;

/// <summary>
/// The moments a level is played for, in a real window: the crash, the body in flight and the landing. Each
/// screenshot is checked where the body (or the label) should show; they stay in the temp folder for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PayoffWindowTests(DisplayServer display)
{
    /// <summary>
    /// The lead over red is what rules out white and grey, whose blue is also above 150.
    /// </summary>
    private static bool Bluish(Raylib_cs.Color c) => c.B > 150 && c.B > c.R + 60;

    private static bool NearWhite(Raylib_cs.Color c) => c.R > 215 && c.G > 215 && c.B > 215;

    /// <summary>Whether any pixel within <paramref name="radius"/> of (x, y) passes <paramref name="test"/>.</summary>
    private static bool AnyNear(Screenshot shot, int x, int y, int radius, Func<Raylib_cs.Color, bool> test)
    {
        // Samples a square at every second pixel: a radius of 12 gives 13 x 13 points. The bounds
        // are tested before the pixel is read, so a point near the border of the picture simply
        // has its outside samples skipped.
        for (int dy = -radius; dy <= radius; dy += 2)
        for (int dx = -radius; dx <= radius; dx += 2)
        {
            int px = x + dx, py = y + dy;
            if (px >= 0 && py >= 0 && px < shot.Width && py < shot.Height && test(shot.At(px, py))) return true;
        }
        return false;
    }

    private static void AssertBodyInPicture(GameWindow window, RagdollFixer fixer, string moment)
    {
        // Only centres of mass are tested, so a limb may stick out past the border as long as its
        // centre stays inside.
        foreach (var bone in fixer.GetComponentsInChildren<Rigidbody>())
            Assert.True(window.OnScreen(bone.WorldCenterOfMass).Inside, $"{moment}: {bone.Entity.Name} is out of the picture");
    }

    [WindowFact]
    public void The_crash_keeps_the_falling_body_in_the_picture()
    {
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Idle));
        // A negative time means the event has not been seen yet; game time then replaces it once
        // and is kept.
        float diedAt = -1f;
        (int X, int Y, bool Inside) chestHit = default, chestLate = default;
        RagdollFixer? fixer = null;
        window.Play(40f, () =>
        {
            var collision = window.Host.ActiveScene?.FindComponent<PlayerCollision>();
            if (collision is not { isDead: true }) return null;
            fixer ??= window.Host.ActiveScene!.FindComponent<RagdollFixer>();
            var chest = fixer!.Transform.Find("Chest")!.Entity.GetComponent<Rigidbody>()!;
            float now = window.Host.Time.Time;
            if (diedAt < 0f) diedAt = now;
            // The comparison with default lets this branch run once, as a stored position inside
            // the picture differs from (0, 0, false). The bones are checked here because the scene
            // moves on after this call.
            if (now - diedAt >= 0.3f && chestHit == default) { chestHit = window.OnScreen(chest.WorldCenterOfMass); AssertBodyInPicture(window, fixer, "the hit"); return "crash-hit"; }
            if (now - diedAt >= 2.2f && chestLate == default) { chestLate = window.OnScreen(chest.WorldCenterOfMass); AssertBodyInPicture(window, fixer, "the fall"); return "crash-fall"; }
            return null;
        }, () => window.Shots.Count == 2);

        // Play can also end by running out of its 40, so the count is checked before the shots are
        // looked up by name.
        Assert.Equal(2, window.Shots.Count);
        using (var hit = new Screenshot(window.Shots["crash-hit"]))
            Assert.True(AnyNear(hit, chestHit.X, chestHit.Y, 12, Bluish), $"no body colour near the chest at {chestHit}");
        using var fall = new Screenshot(window.Shots["crash-fall"]);
        Assert.True(AnyNear(fall, chestLate.X, chestLate.Y, 12, Bluish), $"no body colour near the chest at {chestLate}");
    }

    [WindowFact]
    public void The_thrown_body_flies_whole_in_the_picture_and_the_landing_shows_the_label_from_above()
    {
        var window = new GameWindow(display, 540, 960, input: host => new AutoPlayer(host, AutoPlayMode.Play, tapRate: 10f));
        float thrownAt = -1f, landedAt = -1f;
        (int X, int Y, bool Inside) chestInFlight = default, label = default;
        window.Play(60f, () =>
        {
            var scene = window.Host.ActiveScene;
            var fixer = scene?.FindComponent<RagdollFixer>();
            var lean = scene?.FindComponent<DuriRedaDeMovement>();
            // The throw counts as begun when the lean movement is ending and the ragdoll is no
            // longer alive; a run that ends in a crash alone does not get past this line.
            if (fixer is null || lean is not { ending: true } || fixer.isAlive) return null;
            float now = window.Host.Time.Time;
            if (thrownAt < 0f) thrownAt = now;
            if (now - thrownAt >= 0.4f && chestInFlight == default)
            {
                chestInFlight = window.OnScreen(fixer.Transform.Find("Chest")!.Entity.GetComponent<Rigidbody>()!.WorldCenterOfMass);
                AssertBodyInPicture(window, fixer, "the flight");
                return "flight";
            }
            // Both the finished state and a section are needed, since the label to be measured
            // belongs to that section.
            if (Finisher.instance is { done: true, lastCollidedSection: { } section })
            {
                if (landedAt < 0f) landedAt = now;
                // The delay runs from the first call that saw the landing, so the shot comes at
                // least 0.6 later.
                if (now - landedAt >= 0.6f)
                {
                    label = window.OnScreen(section.text!.Transform.Position);
                    return "landing";
                }
            }
            return null;
        }, () => window.Shots.Count == 2);

        Assert.Equal(2, window.Shots.Count);
        using (var flight = new Screenshot(window.Shots["flight"]))
            Assert.True(AnyNear(flight, chestInFlight.X, chestInFlight.Y, 10, Bluish), $"no body colour near the chest at {chestInFlight}");
        // Tested first so that a label off the screen is reported as such and not as a wrong
        // height; the range below is 240 to 720, both ends included.
        Assert.True(label.Inside, $"the label at {label} is out of the picture");
        // Seen from above, the label sits in the middle band of the picture, clear of the win panel still to come.
        Assert.InRange(label.Y, 960 / 4, 960 * 3 / 4);
        using var landing = new Screenshot(window.Shots["landing"]);
        Assert.True(AnyNear(landing, label.X, label.Y, 30, NearWhite), $"no white label text near {label}");
    }
}
