using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>Motion on the start screen's decoration: the start prompt pulses, two stars drift and spin beside the level badge.</summary>
internal static class MenuDecoration
{
    /// <summary>
    /// Adds the motion to the start screen's <paramref name="prompt"/> and <paramref name="badge"/>; the stars fade in
    /// and out with <paramref name="startScreen"/>. The stars hang on the badge, so they stay beside it wherever the
    /// screen's layout puts it.
    /// </summary>
    public static void Build(ScreensTuning t, Scene scene, UIImage prompt, UIImage badge, UIAnimation startScreen)
    {
        var pulse = prompt.Entity.AddComponent<Scaler>();
        pulse.scaleLerp.From = Vector3.One;
        pulse.scaleLerp.To = new Vector3(t.PromptPulse, t.PromptPulse, 1f);
        pulse.scaleLerp.Timer.duration = t.PromptPulseSeconds;
        pulse.Loop = true;

        foreach (var star in new[]
        {
            Star(t, scene, badge.Transform, "BadgeStarLeft", -t.StarSide, t.StarSpeed),
            Star(t, scene, badge.Transform, "BadgeStarRight", t.StarSide, t.StarSpeed * 1.3f),
        })
            ScreenMotion.AddCue(startScreen, new(ScreenMotion.FadeImage(startScreen.Entity, star, t.FadeSeconds), t.StartPromptDelay, t.FadeSeconds));
    }

    /// <summary>A star spinning on a spot beside the badge and drifting round it in a figure eight.</summary>
    private static UIImage Star(ScreensTuning t, Scene scene, Transform badge, string name, float x, float speed)
    {
        var spot = Element(scene, name + "Spot", badge);
        UIRect.Of(spot).Set(new Vector2(0.5f, 0.5f), new Vector2(x, t.StarAboveBadge), new Vector2(10f, 10f));
        var star = Element(scene, name, spot.Transform).AddComponent<UIImage>();
        star.Rect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(t.StarSize, t.StarSize));
        star.Sprite = ScreenIcons.Twinkle[2];
        star.Color = t.Accent;
        star.RaycastTarget = false;
        star.Entity.AddComponent<Rotator>().rotate = new Vector3(0f, 0f, 2f);
        var drift = spot.AddComponent<SinMovement>();
        drift.objectToMove = star.Transform;
        drift.XSize = t.StarDriftX;
        drift.YSize = t.StarDriftY;
        drift.speed = speed;
        return star;
    }
}
