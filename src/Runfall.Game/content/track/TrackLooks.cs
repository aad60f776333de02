using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The track's materials, made once per level scene and shared by every section of it.</summary>
public sealed class TrackLooks
{
    public Material Ground { get; } = Tiled("Ground", TrackTuning.GroundLight, TrackTuning.GroundDark);

    public Material StartPad { get; } = Tiled("StartPad", TrackTuning.GroundLight, TrackTuning.GroundDark);

    public Material RunOut { get; } = Tiled("RunOut", TrackTuning.RunOutLight, TrackTuning.GroundLight);

    public Material Obstacle { get; } = new(TrackTuning.ObstacleRed, "Obstacle");

    public Material Door { get; } = new(TrackTuning.ObstacleOrange, "Door");

    public Material Moving { get; } = new(TrackTuning.MovingOrange, "Moving");

    public Material Frame { get; } = new(TrackTuning.FrameGrey, "Frame");

    public Material Rail { get; } = new(TrackTuning.RailWhite, "Rail");

    public Material RailAccent { get; } = new(TrackTuning.RailAccent, "RailAccent");

    /// <summary>A checker whose one repeat covers the road's width and 5 m of its length (2 × 2 squares).</summary>
    private static Material Tiled(string name, Color light, Color dark) => new(Color.White, name)
    {
        MainTexture = Texture.Checker(light, dark, cells: 2, cellPixels: 32),
    };
}
