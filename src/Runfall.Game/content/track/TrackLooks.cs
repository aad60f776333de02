using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>The track's materials, made once per level scene and shared by every section of it.</summary>
public sealed class TrackLooks
{
    public TrackLooks(TrackTuning t)
    {
        Ground = Tiled("Ground", t.GroundLight, t.GroundDark);
        StartPad = Tiled("StartPad", t.GroundLight, t.GroundDark);
        RunOut = Tiled("RunOut", t.RunOutLight, t.GroundLight);
        Obstacle = new(t.ObstacleRed, "Obstacle");
        Door = new(t.ObstacleOrange, "Door");
        Moving = new(t.MovingOrange, "Moving");
        Frame = new(t.FrameGrey, "Frame");
        Rail = new(t.RailWhite, "Rail");
        RailAccent = new(t.RailAccent, "RailAccent");
    }

    public Material Ground { get; }

    public Material StartPad { get; }

    public Material RunOut { get; }

    public Material Obstacle { get; }

    public Material Door { get; }

    public Material Moving { get; }

    public Material Frame { get; }

    public Material Rail { get; }

    public Material RailAccent { get; }

    /// <summary>A checker whose one repeat covers the road's width and 5 m of its length (2 × 2 squares).</summary>
    private static Material Tiled(string name, Color light, Color dark) => new(Color.White, name)
    {
        MainTexture = SharedTextures.Checker(light, dark, cells: 2, cellPixels: 32),
    };
}
