using Runfall.Engine.Core;

namespace Runfall.Game.Content;

/// <summary>
/// Hides <see cref="Target"/> as soon as this component is made. Added after the target's own components while a
/// scene is built, it lets them be made with the scene, where a part built hidden would make them only when it is
/// first shown, in the middle of a level. The target then starts hidden, as if it had been built so; its
/// components start when it is first shown.
/// </summary>
public sealed class HideWhenMade : Component
{
    public Entity? Target;

    protected override void OnCreate() => Target?.SetActive(false);
}
