using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;
using T = Runfall.Game.Content.ScreensTuning;

namespace Runfall.Game.Content;

/// <summary>Motion on the start screen's decoration: the start prompt pulses, two stars drift and spin beside the level badge.</summary>
internal static class MenuDecoration
{
    /// <summary>
    /// Adds the motion to the start screen's <paramref name="prompt"/> and <paramref name="badge"/>; the stars fade in
    /// and out with <paramref name="startScreen"/>. The stars hang on the badge, so they stay beside it wherever the
    /// screen's layout puts it.
    /// </summary>
    public static void Build(Scene scene, UIImage prompt, UIImage badge, UIAnimation startScreen)
    {
        var pulse = prompt.Entity.AddComponent<Scaler>();
        pulse.scaleLerp.From = Vector3.One;
        pulse.scaleLerp.To = new Vector3(T.PromptPulse, T.PromptPulse, 1f);
        pulse.scaleLerp.Timer.duration = T.PromptPulseSeconds;
        pulse.Loop = true;

        foreach (var star in new[]
        {
            Star(scene, badge.Transform, "BadgeStarLeft", -T.StarSide, T.StarSpeed),
            Star(scene, badge.Transform, "BadgeStarRight", T.StarSide, T.StarSpeed * 1.3f),
        })
            ScreenMotion.AddCue(startScreen, new(ScreenMotion.FadeImage(startScreen.Entity, star), T.StartPromptDelay, T.FadeSeconds));
    }

    /// <summary>A star spinning on a spot beside the badge and drifting round it in a figure eight.</summary>
    private static UIImage Star(Scene scene, Transform badge, string name, float x, float speed)
    {
        var spot = Element(scene, name + "Spot", badge);
        RectTransform.Of(spot).Set(new Vector2(0.5f, 0.5f), new Vector2(x, T.StarAboveBadge), new Vector2(10f, 10f));
        var star = Element(scene, name, spot.Transform).AddComponent<UIImage>();
        star.Rect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(T.StarSize, T.StarSize));
        star.Sprite = ScreenIcons.Twinkle[2];
        star.Color = T.Accent;
        star.RaycastTarget = false;
        star.Entity.AddComponent<Rotator>().rotate = new Vector3(0f, 0f, 2f);
        var drift = spot.AddComponent<SinMovement>();
        drift.objectToMove = star.Transform;
        drift.XSize = T.StarDriftX;
        drift.YSize = T.StarDriftY;
        drift.speed = speed;
        return star;
    }
}
