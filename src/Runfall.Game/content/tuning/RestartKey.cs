using Runfall.Engine.Core;
using Runfall.Engine.Input;

namespace Runfall.Game.Content;

/// <summary>
/// F5 restarts the level by hand, at any moment of it and while it is paused too: a designer trying a change sees the
/// level from its start again. The key comes through the input like any other, so a recording replays it.
/// </summary>
public sealed class RestartKey : Component
{
    public const Key Key = Runfall.Engine.Input.Key.F5;

    protected override bool RunsWhileFrozen => true;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key)) Host.LoadScene(LevelScene.Number);
    }
}
