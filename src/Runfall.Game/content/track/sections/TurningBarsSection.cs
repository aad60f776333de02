using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Bars turning like windmill sails about the road's axis, on hubs high over its middle, each the other way round
/// from the one before. When an arm points down it blocks the middle: lean away from the side it is coming down on.
/// </summary>
public static class TurningBarsSection
{
    public const string Name = "TurningBars";

    public static float Length(TrackTuning t, int hazards) => t.HazardLeadIn + hazards * t.HazardSpacing;

    public static EntityTemplate Create(TrackLooks looks, TrackTuning t, EconomyTuning coins, int hazards, float pace) => new(Name, root =>
    {
        TrackParts.Section(root, Length(t, hazards), looks, t, coins);
        for (int i = 0; i < hazards; i++)
            Bar(root, "TurningBar" + (i + 1), t.HazardLeadIn + (i + 0.5f) * t.HazardSpacing, i % 2 == 0 ? 1f : -1f, looks, t, pace);
    });

    private static void Bar(Entity root, string name, float z, float turn, TrackLooks looks, TrackTuning t, float pace)
    {
        HammersSection.Gantry(root, name, z, t.TurningHubHeight + 0.5f, looks, t);
        TrackParts.Prop(root, name + "Hub", new Vector3(0f, t.TurningHubHeight + 0.25f, z), new Vector3(0.5f, 0.9f, 0.5f), looks.Frame);
        var hub = root.Scene.CreateEntity(name + "Sails", root.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, t.TurningHubHeight, z);
        // Each at its own angle, so the bars of a section (and of one run and the next) do not turn in step.
        hub.Transform.LocalEulerAngles = new Vector3(0f, 0f, 360f * root.Scene.Host.Random.Value);
        var thick = t.TurningBarThickness;
        TrackParts.Obstacle(hub, name, Vector3.Zero, new Vector3(2f * t.TurningArm, thick, thick), looks.Moving);
        var loop = LoopingEffect.Begin(hub, 360f / t.TurningSpeed);
        var spin = hub.AddComponent<M_RotateOnAxis>();
        spin.Axis = Vector3.UnitZ;
        spin.Speed = turn * t.TurningSpeed * pace;
        LoopingEffect.Close(loop);
    }
}
