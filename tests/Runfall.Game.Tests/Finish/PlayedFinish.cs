using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Finish;

/// <summary>
/// Level 0 played by the built-in player on a screen of a given size, watched from the release of the throw to the
/// open win panel: the moments of the ending and what the camera shows at each, for the tests of how the finish reads.
/// </summary>
internal sealed class PlayedFinish
{
    public const float Frame = 1f / 60f;

    private PlayedFinish(GameHost host) => Host = host;

    public GameHost Host { get; }

    public Scene Scene => Host.ActiveScene!;

    public RagdollFixer Fixer => Scene.FindComponent<RagdollFixer>()!;

    public Runfall.Engine.Rendering.Camera Camera => Runfall.Engine.Rendering.Camera.Main(Scene)!;

    /// <summary>Real seconds from the release to the first section touched, to the landing decided, and to the win panel showing.</summary>
    public float TouchedAfter, DecidedAfter, PanelAfter;

    /// <summary>The smallest share of the screen's height the flying body took (its larger extent on screen), and the first part that left the picture.</summary>
    public float SmallestBody = float.MaxValue;
    public string? LeftThePicture;

    public string Landed => Finisher.instance!.lastCollidedSection!.Label;

    /// <summary>Plays until the win panel has been up for <paramref name="panelSeconds"/>.</summary>
    public static PlayedFinish Play(float tapRate, int width = 540, int height = 960, int seed = 1, float panelSeconds = 0.8f)
    {
        var game = new GameFixture(seed: seed);
        var host = game.Host;
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, tapRate: tapRate);
        game.LoadContent(BootstrapScene.Number);
        Assert.True(host.RunUntil(() => host.ActiveScene?.Number == LevelScene.Number, 5, Frame));
        var run = new PlayedFinish(host);
        int released = -1, panelFrame = -1;
        bool over = host.RunUntil(() =>
        {
            var scene = run.Scene;
            int frame = host.Time.FrameCount;
            var lean = scene.FindComponent<DuriRedaDeMovement>()!;
            if (released < 0 && !run.Fixer.isAlive && lean.ending) released = frame;
            if (released < 0) return false;
            float after = (frame - released) * Frame;
            var finisher = Finisher.instance!;
            if (finisher.lastCollidedSection is null) run.WatchTheFlight(width, height);
            else if (run.TouchedAfter == 0f) run.TouchedAfter = after;
            if (finisher.done && run.DecidedAfter == 0f) run.DecidedAfter = after;
            if (panelFrame < 0 && scene.Find("WinPanel") is { ActiveInHierarchy: true })
            {
                panelFrame = frame;
                run.PanelAfter = after;
            }
            return panelFrame >= 0 && frame - panelFrame >= panelSeconds / Frame;
        }, (int)(60f / Frame), Frame);
        Assert.True(over, "the level was not won");
        return run;
    }

    private void WatchTheFlight(int width, int height)
    {
        float top = float.MinValue, bottom = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (var p in BodyPoints())
        {
            var s = Camera.WorldToScreenPoint(p.At);
            if (LeftThePicture is null && !(s.Z > 0f && s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height))
                LeftThePicture = $"{p.Part} at {s} after {Host.Time.FrameCount} frames";
            top = MathF.Max(top, s.Y);
            bottom = MathF.Min(bottom, s.Y);
            left = MathF.Min(left, s.X);
            right = MathF.Max(right, s.X);
        }
        SmallestBody = MathF.Min(SmallestBody, MathF.Max(top - bottom, right - left) / height);
    }

    /// <summary>The ends of every part's capsule and the top and bottom of the head: the body's outline, near enough.</summary>
    private IEnumerable<(string Part, Vector3 At)> BodyPoints()
    {
        foreach (var capsule in Fixer.GetComponentsInChildren<CapsuleCollider>())
        {
            var axis = capsule.Direction switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
            var t = capsule.Transform;
            yield return (capsule.Entity.Name, t.TransformPoint(capsule.Center + axis * (capsule.Height / 2f)));
            yield return (capsule.Entity.Name, t.TransformPoint(capsule.Center - axis * (capsule.Height / 2f)));
        }
        foreach (var head in Fixer.GetComponentsInChildren<SphereCollider>())
        {
            var centre = head.Transform.TransformPoint(head.Center);
            yield return (head.Entity.Name, centre + Vector3.UnitY * head.Radius);
            yield return (head.Entity.Name, centre - Vector3.UnitY * head.Radius);
        }
    }

    /// <summary>The landed label's letters on screen (pixels, y up).</summary>
    public Rect LabelOnScreen() => Finish.LabelOnScreen.Of(Camera, Finisher.instance!.lastCollidedSection!.text!);

    /// <summary>The share of the screen in which the end wall is the first thing seen (rays through a grid of the screen).</summary>
    public float WallShare(int width, int height)
    {
        var visual = Scene.Find("FinishBarrier")!.Transform.Find("Visual")!;
        var half = visual.LossyScale / 2f;
        var min = visual.Position - half;
        var max = visual.Position + half;
        var eye = Camera.Transform.Position;
        float top = Finisher.instance!.lastCollidedSection!.Transform.Position.Y;
        int wall = 0, cells = 0;
        for (int gy = 0; gy < 96; gy++)
        for (int gx = 0; gx < 54; gx++)
        {
            cells++;
            var through = Camera.ScreenToWorldPoint(new Vector3((gx + 0.5f) / 54f * width, (gy + 0.5f) / 96f * height, 10f));
            var d = Vector3.Normalize(through - eye);
            float ground = d.Y < 0f ? (top - eye.Y) / d.Y : float.MaxValue; // the sections' top
            if (HitsBox(eye, d, min, max, out float at) && at < ground) wall++;
        }
        return wall / (float)cells;
    }

    private static bool HitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float at)
    {
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z, hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) { at = 0f; return false; }
                continue;
            }
            float a = (lo - oa) / da, b = (hi - oa) / da;
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
            if (near > far) { at = 0f; return false; }
        }
        at = near;
        return true;
    }
}
