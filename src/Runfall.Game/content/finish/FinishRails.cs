/*
 * Runs while a section's template is built and hangs each rail under the section's root in local
 * coordinates, so the rails go wherever the section is placed.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>Low walls along both sides of a finish section: a throw that carries a spin sideways stays on the sections.</summary>
internal static class FinishRails
{
    public static void Add(Entity section, FinishTuning t)
    {
        var material = new Material(t.RailColor, "FinishRail");
        foreach (float side in new[] { -1f, 1f })
        {
            var rail = section.Scene.CreateEntity(side < 0f ? "LeftRail" : "RightRail", section.Transform);
            var size = new Vector3(t.RailThickness, t.RailHeight + t.SectionThickness, Finisher.SectionLength);
            // Half of both widths puts the rail's inner face flush with the section's edge: 24
            // wide and 1 thick gives x = ±12.5. The height of 2.5 + 4 centred at -0.75 runs from
            // the section's underside to 2.5 above its top.
            rail.Transform.LocalPosition = new Vector3(side * (t.SectionWidth + t.RailThickness) / 2f, size.Y / 2f - t.SectionThickness, Finisher.SectionLength / 2f);
            var wall = rail.AddComponent<BoxCollider>();
            wall.Size = size;
            wall.Friction = t.SectionFriction;
            var visual = section.Scene.CreateEntity("Visual", rail.Transform);
            // Only this child is scaled, so the collider's size isn't multiplied by it.
            visual.Transform.LocalScale = size;
            visual.AddComponent<MeshRenderer>().With(PrimitiveType.Cube, material);
        }
    }
}
