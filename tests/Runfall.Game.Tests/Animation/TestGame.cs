using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests;

/// <summary>A host with one scene built by the test, loaded by a first frame of zero length (clock 0).</summary>
internal static class TestGame
{
    public static GameHost Start(Action<Scene> build, int seed = 1)
    {
        var game = new GameFixture(seed: seed);
        game.LoadBuilt("test", build);
        game.Host.RunFrame(0f);
        return game.Host;
    }

    /// <summary>Runs frames of <paramref name="delta"/> until the scaled clock at frame start reaches <paramref name="clock"/>.</summary>
    public static void RunToClock(GameHost host, float clock, float delta)
    {
        while (host.Time.FrameTime + 1e-6f < clock) host.RunFrame(delta);
    }
}

internal sealed class FakeMaterial : IMaterial
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public object? MainTexture { get; set; }
}

internal sealed class FakeRenderer : Component, IRenderer
{
    public List<IMaterial> OwnMaterials = new() { new FakeMaterial() };

    public IMaterial Material => OwnMaterials[0];

    public IReadOnlyList<IMaterial> Materials => OwnMaterials;
}
