using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Content;

/// <summary>
/// Gives a section's landing flash its own colour: the section glows in its paint, from <see cref="Peak"/> times it
/// down to <see cref="Settled"/> times it, instead of flaring white. Read at the start, once the finisher has
/// painted the section.
/// </summary>
public sealed class SectionGlow : Component
{
    public IRenderer? section;
    public M_RendLerpColorOL? flash;
    public float Peak = 0.7f;
    public float Settled = 0.35f;

    protected override void OnStart()
    {
        if (section?.Material is not { } material || flash is null) return;
        var paint = material.GetColor(Material.BaseColorProperty);
        flash.FromColor.value = (paint * Peak).WithAlpha(1f);
        flash.ToColor.value = (paint * Settled).WithAlpha(1f);
    }
}
