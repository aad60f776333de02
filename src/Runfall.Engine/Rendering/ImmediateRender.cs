using System.Runtime.CompilerServices;
using Runfall.Engine.Core;

namespace Runfall.Engine.Rendering;

/// <summary>
/// Lets game code draw one camera now, outside the frame's own drawing (to capture a picture). The window's
/// renderer registers itself for its host; headless nothing is registered and a render draws nothing.
/// </summary>
public static class ImmediateRender
{
    private static readonly ConditionalWeakTable<GameHost, Action<Camera>> Renderers = new();

    /// <summary>Installs the drawing of one camera (into its target texture, reading the pixels back) for a host.</summary>
    public static void Register(GameHost host, Action<Camera> render) => Renderers.AddOrUpdate(host, render);

    public static void Unregister(GameHost host) => Renderers.Remove(host);

    /// <summary>Draws <paramref name="camera"/> now; false when its host has no renderer.</summary>
    public static bool Render(Camera camera)
    {
        if (!Renderers.TryGetValue(camera.Host, out var render)) return false;
        render(camera);
        return true;
    }
}
