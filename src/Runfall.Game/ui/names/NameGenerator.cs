using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Serialization;

/// <summary>
/// Hands out names from <see cref="namesList"/> in random order without repeating one until every name has been
/// given (a cycle); then a new cycle begins. With <see cref="SaveNames"/> the rest of the cycle is kept in the
/// settings store ("BossNames"), so it carries on across launches.
/// </summary>
public class NameGenerator : Component
{
    public const string Key = "BossNames";

    /// <summary>The NameGenerator of the running game's scene (the one created last), or null.</summary>
    public static NameGenerator? instance
    {
        get => GameState.Current.nameGenerator;
        set => GameState.Current.nameGenerator = value;
    }

    public bool SaveNames;
    public List<string> namesList = new();
    public NamesList savedNames = new();

    protected override void OnCreate()
    {
        instance = this;
        if (SaveNames) Load();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The next name of the cycle; "" with an error line when there is no generator or no name at all.</summary>
    public static string GetANewName()
    {
        var generator = instance;
        if (generator is null)
        {
            Log.Error("Name Generator isnt initialized");
            return "";
        }
        return generator.Next();
    }

    private string Next()
    {
        var left = savedNames.namesList;
        if (left.Count == 0) left.AddRange(namesList);
        if (left.Count == 0)
        {
            Log.Error($"NameGenerator on {Name} has no names to give.");
            return "";
        }
        var name = left.GetRandomAndRemove();
        if (SaveNames) Save();
        return name;
    }

    private void Load()
    {
        var stored = Settings.GetString(Key);
        if (stored.Length == 0)
        {
            StartCycle();
            return;
        }
        if (Json.TryFromJson<NamesList>(stored, out var list) && list?.namesList is { } names && !names.Contains(null!))
        {
            savedNames = list;
            return;
        }
        // Only this generator writes the key, so a bad value is damage: start a fresh cycle over it.
        Log.Error($"NameGenerator: the stored \"{Key}\" is not a list of names; a new cycle starts.");
        StartCycle();
    }

    private void StartCycle()
    {
        savedNames = new NamesList { namesList = new List<string>(namesList) };
        Save();
    }

    private void Save() => Settings.SetString(Key, Json.ToJson(savedNames));
}
