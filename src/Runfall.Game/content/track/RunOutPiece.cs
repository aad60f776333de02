using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// The ending piece: an empty stretch of road after the last section, with a "FinishLinePoint" where the finish
/// line belongs. Nothing on it can hurt the runner.
/// </summary>
public static class RunOutPiece
{
    public const string Name = "RunOut";
    public const string FinishLinePointName = "FinishLinePoint";

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t) => new(Name, root =>
    {
        float length = t.RunOutLength;
        var floor = root.Scene.CreateEntity("RunOutFloor", root.Transform);
        floor.Tag = LevelTrack.GroundTag;
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, length / 2f);
        floor.Transform.LocalScale = new Vector3(t.TrackWidth, 1f, length);
        floor.AddComponent<BoxCollider>();
        looks.RunOut.MainTextureTiling = new Vector2(1f, length / Spawner.GroundTileLength);
        floor.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, looks.RunOut);
        TrackParts.Rails(t, root, length, looks.Rail, looks.RailAccent);
        TrackParts.Point(root, FinishLinePointName, new Vector3(0f, 0f, t.FinishLineOnRunOut));
    });
}
