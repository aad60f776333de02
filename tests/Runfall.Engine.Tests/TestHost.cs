using Runfall.Engine.Core;

namespace Runfall.Engine.Tests;

internal static class TestHost
{
    /// <summary>A host with scene 0 built by <paramref name="build"/>, loaded by its first frame.</summary>
    public static GameHost With(Action<Scene> build)
    {
        var host = new GameHost(seed: 1);
        host.Scenes.Register(0, "test", build);
        host.LoadScene(0);
        return host;
    }

    /// <summary>A host whose empty scene is already loaded, for tests that build entities themselves.</summary>
    public static (GameHost Host, Scene Scene) Running()
    {
        var host = With(_ => { });
        host.RunFrame(0f);
        return (host, host.ActiveScene!);
    }
}
