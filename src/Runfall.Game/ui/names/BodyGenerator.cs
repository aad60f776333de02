using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>The registry of character bodies with their icons.</summary>
public class BodyGenerator : Component
{
    public const string NotInitialized = "BodyGenerator Not Initialized";

    /// <summary>The BodyGenerator of the running game's scene (the one created last), or null.</summary>
    public static BodyGenerator? instance
    {
        get => GameState.Current.bodyGenerator;
        set => GameState.Current.bodyGenerator = value;
    }

    public List<BodyPair> Bodies = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The body at <paramref name="index"/>; none (with an error line) without a generator or for an index outside the list.</summary>
    public static BodyPair? GetBody(int index)
    {
        var generator = instance;
        if (generator is null)
        {
            Log.Error(NotInitialized);
            return null;
        }
        if (index >= 0 && index < generator.Bodies.Count) return generator.Bodies[index];
        Log.Error($"BodyGenerator has no body {index} (it has {generator.Bodies.Count}).");
        return null;
    }

    /// <summary>A uniformly random position in the list (not the body itself); -1 (with an error line) without a generator or bodies.</summary>
    public static int GetRandomBody()
    {
        var generator = instance;
        if (generator is null)
        {
            Log.Error(NotInitialized);
            return -1;
        }
        if (generator.Bodies.Count > 0) return SharedRandom.Source.Range(0, generator.Bodies.Count);
        Log.Error("BodyGenerator has no bodies.");
        return -1;
    }
}
