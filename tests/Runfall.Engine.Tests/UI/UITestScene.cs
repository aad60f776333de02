/*
 * Sets up a scene with one canvas and drives it frame by frame with a pointer. Host hands the
 * canvas to the test's build callback, where Element can add components under it, and runs one
 * frame; after that each call to Frame feeds one pointer state.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.UI;

namespace Runfall.Engine.Tests.UI;

/// <summary>A host with a 540 x 960 screen (canvas scale 0.5) and a scene built by the test.</summary>
internal static class UITestScene
{
    public static GameHost Host(Action<Scene, Transform> build)
    {
        var host = new GameHost(seed: 1);
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        host.Scenes.Register(0, "ui", scene =>
        {
            var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            build(scene, canvas.Transform);
        });
        host.LoadScene(0);
        host.RunFrame(1f / 60f);
        return host;
    }

    public static T Element<T>(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        // The rect is set before the component is added, so T finds its anchor, position and size
        // in place as soon as it is attached.
        var e = scene.CreateEntity(name, parent);
        UIRect.Of(e).Set(anchor, position, size);
        return e.AddComponent<T>();
    }

    /// <summary>Feeds the pointer for one frame and runs it.</summary>
    public static void Frame(this GameHost host, Vector2 pointer, bool held)
    {
        host.InputSource = new OneFrame(pointer, held);
        host.RunFrame(1f / 60f);
        // The source serves one frame only, so a press held over several frames has to be fed
        // again with each call.
        host.InputSource = null;
    }

    private sealed class OneFrame(Vector2 pointer, bool held) : Engine.Input.IInputSource
    {
        public void Fill(Engine.Input.InputState state, int frame) => state.SetPointer(pointer, held);
    }
}
