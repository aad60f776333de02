namespace Runfall.Engine.Core;

/// <summary>The scenes a game can load, by number, each with the code that builds its entities.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _scenes = new();

    public void Register(int number, string name, Action<Scene> build) => _scenes[number] = (name, build);

    public bool Contains(int number) => _scenes.ContainsKey(number);

    internal bool TryGet(int number, out (string Name, Action<Scene> Build) scene) => _scenes.TryGetValue(number, out scene);
}
