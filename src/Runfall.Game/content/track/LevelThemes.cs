using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The colours of one level's world: its sky, its road and its obstacles.</summary>
public sealed record LevelTheme(string Name, Color SkyTop, Color SkyHorizon, Color GroundLight, Color GroundDark, Color RunOutLight,
    Color Obstacle, Color Door, Color Moving, Color Frame, Color RailAccent);

/// <summary>
/// A colour theme per level, taken in turn, so no two of ten levels in a row look alike. The theme is chosen by the
/// stored level number when the level is built, and paints the track's shared materials and the sky.
/// </summary>
public static class LevelThemes
{
    // The first theme is the track's own colours.
    private static readonly TrackTuning Day = new();

    public static readonly LevelTheme[] All =
    {
        new("Day", new(0.36f, 0.62f, 0.93f), new(0.80f, 0.90f, 0.98f), Day.GroundLight, Day.GroundDark, Day.RunOutLight,
            Day.ObstacleRed, Day.ObstacleOrange, Day.MovingOrange, Day.FrameGrey, Day.RailAccent),
        new("Sunset", new(0.93f, 0.45f, 0.36f), new(1.00f, 0.84f, 0.62f), new(0.98f, 0.93f, 0.86f), new(0.91f, 0.64f, 0.55f), new(1.00f, 0.88f, 0.72f),
            new(0.52f, 0.18f, 0.72f), new(0.86f, 0.22f, 0.48f), new(0.75f, 0.15f, 0.55f), new(0.36f, 0.30f, 0.42f), new(0.96f, 0.50f, 0.20f)),
        new("Mint", new(0.18f, 0.68f, 0.64f), new(0.82f, 0.97f, 0.90f), new(0.94f, 0.98f, 0.95f), new(0.55f, 0.82f, 0.72f), new(0.97f, 0.95f, 0.80f),
            new(0.95f, 0.33f, 0.30f), new(1.00f, 0.62f, 0.20f), new(0.98f, 0.45f, 0.12f), new(0.28f, 0.42f, 0.44f), new(0.12f, 0.60f, 0.52f)),
        new("Night", new(0.06f, 0.08f, 0.22f), new(0.34f, 0.28f, 0.55f), new(0.84f, 0.86f, 0.95f), new(0.42f, 0.43f, 0.68f), new(0.90f, 0.86f, 1.00f),
            new(1.00f, 0.24f, 0.42f), new(1.00f, 0.74f, 0.20f), new(0.20f, 0.88f, 0.95f), new(0.30f, 0.32f, 0.46f), new(0.62f, 0.40f, 1.00f)),
        new("Desert", new(0.42f, 0.68f, 0.95f), new(0.99f, 0.93f, 0.80f), new(0.99f, 0.91f, 0.74f), new(0.88f, 0.70f, 0.46f), new(1.00f, 0.96f, 0.86f),
            new(0.18f, 0.42f, 0.86f), new(0.08f, 0.66f, 0.58f), new(0.30f, 0.32f, 0.90f), new(0.55f, 0.40f, 0.30f), new(0.90f, 0.52f, 0.18f)),
        new("Ice", new(0.55f, 0.80f, 0.98f), new(0.92f, 0.98f, 1.00f), new(0.95f, 0.98f, 1.00f), new(0.66f, 0.82f, 0.94f), new(0.86f, 0.95f, 1.00f),
            new(0.85f, 0.15f, 0.55f), new(0.55f, 0.20f, 0.85f), new(0.95f, 0.30f, 0.65f), new(0.40f, 0.50f, 0.62f), new(0.10f, 0.70f, 0.95f)),
        new("Forest", new(0.30f, 0.55f, 0.40f), new(0.85f, 0.92f, 0.70f), new(0.90f, 0.93f, 0.78f), new(0.38f, 0.58f, 0.32f), new(0.95f, 0.90f, 0.70f),
            new(0.95f, 0.45f, 0.10f), new(0.90f, 0.75f, 0.15f), new(0.98f, 0.30f, 0.20f), new(0.40f, 0.30f, 0.22f), new(0.70f, 0.85f, 0.20f)),
        new("Candy", new(0.98f, 0.60f, 0.80f), new(1.00f, 0.92f, 0.96f), new(1.00f, 0.95f, 0.98f), new(0.80f, 0.70f, 0.95f), new(1.00f, 0.90f, 0.80f),
            new(0.20f, 0.60f, 0.95f), new(0.25f, 0.80f, 0.60f), new(0.10f, 0.45f, 0.90f), new(0.60f, 0.45f, 0.70f), new(1.00f, 0.45f, 0.70f)),
        new("Storm", new(0.28f, 0.32f, 0.40f), new(0.62f, 0.66f, 0.72f), new(0.78f, 0.80f, 0.84f), new(0.42f, 0.46f, 0.54f), new(0.85f, 0.85f, 0.80f),
            new(1.00f, 0.80f, 0.10f), new(1.00f, 0.55f, 0.10f), new(0.95f, 0.95f, 0.20f), new(0.22f, 0.24f, 0.30f), new(0.95f, 0.85f, 0.25f)),
        new("Ember", new(0.30f, 0.08f, 0.10f), new(0.85f, 0.35f, 0.20f), new(0.80f, 0.72f, 0.66f), new(0.35f, 0.28f, 0.28f), new(0.95f, 0.75f, 0.55f),
            new(0.10f, 0.85f, 0.90f), new(0.95f, 0.95f, 0.95f), new(0.25f, 0.95f, 0.55f), new(0.20f, 0.16f, 0.16f), new(1.00f, 0.45f, 0.10f)),
    };

    /// <summary>The theme of level <paramref name="level"/> (from 0): the themes in turn.</summary>
    public static LevelTheme For(int level) => All[((level % All.Length) + All.Length) % All.Length];

    /// <summary>Paints <paramref name="track"/> and the scene's sky in the theme of the stored level.</summary>
    public static LevelTheme Apply(Scene scene, LevelTrack track)
    {
        var theme = For(scene.Host.Settings.GetInt(GameManager.CurrentLevelKey, 0));
        var looks = track.Looks;
        looks.Ground.MainTexture = Checker(theme.GroundLight, theme.GroundDark);
        looks.StartPad.MainTexture = looks.Ground.MainTexture;
        looks.RunOut.MainTexture = Checker(theme.RunOutLight, theme.GroundLight);
        looks.Obstacle.BaseColor = theme.Obstacle;
        looks.Door.BaseColor = theme.Door;
        looks.Moving.BaseColor = theme.Moving;
        looks.Frame.BaseColor = theme.Frame;
        looks.RailAccent.BaseColor = theme.RailAccent;
        if (SceneLighting.Of(scene) is { } sky)
        {
            sky.SkyTop = theme.SkyTop;
            sky.SkyHorizon = theme.SkyHorizon;
        }
        return theme;
    }

    /// <summary>One checker texture per pair of colours, shared by every load of a level in that theme.</summary>
    private static Texture Checker(Color light, Color dark) => SharedTextures.Checker(light, dark, cells: 2, cellPixels: 32);
}
