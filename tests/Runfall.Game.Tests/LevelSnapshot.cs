using System.Globalization;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;

namespace Runfall.Game.Tests;

/// <summary>
/// What shows the running level moving, counting or ending, one line per thing: the clocks, every entity's place
/// and whether it shows, the lean and the spin, the tap bar, the finish's countdown, the session and the wallet. Two
/// snapshots are equal when the level stood still between them. The time scale is left out: a hidden game has it
/// set to 0 and back to 1 while paused, and what comes back on resuming is checked on its own.
/// </summary>
internal static class LevelSnapshot
{
    public static List<string> Of(GameHost host)
    {
        var lines = new List<string>();
        var t = host.Time;
        lines.Add(Line("clocks", t.FrameTime, t.UnscaledTime, t.FixedTime, t.FixedDeltaTime));
        var scene = host.ActiveScene!;
        foreach (var e in scene.Entities)
        {
            var p = e.Transform.Position;
            var r = e.Transform.Rotation;
            lines.Add(Line(e.Name + (e.ActiveInHierarchy ? " shown" : " hidden"), p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W));
        }
        if (scene.FindComponent<DuriRedaDeMovement>() is { } lean)
            lines.Add(Line("lean", lean.CurrentX, lean.CurrentY, lean.endingRotation, lean.Speed, lean.Inputs));
        if (scene.FindComponent<RepeatedTapBar>() is { } bar)
            lines.Add(Line("bar " + bar.activated, bar.currentTaps, bar.timer, bar.targetFill, bar.Fill));
        if (Finisher.instance is { } finisher)
            lines.Add($"finish {finisher.lastCollidedSection?.Label ?? "-"} done {finisher.done} counting {finisher.HasPendingCalls()}");
        if (GameManager.instance is { } session) lines.Add($"session started {session.gameStarted} ended {session.gameEnded}");
        if (ResourceManager.Live is { } wallet)
            lines.Add(Line("wallet", wallet.GetResource(ResourceType.Coin), wallet.GetResource(ResourceType.Gem)));
        return lines;
    }

    private static string Line(string what, params float[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = values[i].ToString("R", CultureInfo.InvariantCulture);
        return what + " " + string.Join(' ', parts);
    }
}
