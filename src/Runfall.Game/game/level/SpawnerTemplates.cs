using Runfall.Engine.Core;

/// <summary>
/// One level's set of track sections: how many to lay, the candidates, and whether to draw them without
/// repetition (each candidate once in every run of as many draws as there are candidates).
/// </summary>
[CopiedWithEntity]
public class SpawnerTemplates
{
    public int Count;
    public List<EntityTemplate> Templates = new();
    public bool RemoveOnSelection;
    public List<EntityTemplate> currentTemplates = new();

    /// <summary>The next section of the set; null (after an error line) when the set has no candidates.</summary>
    public EntityTemplate? GetRandom()
    {
        if (currentTemplates.Count == 0) currentTemplates.AddRange(Templates);
        if (currentTemplates.Count == 0) return currentTemplates.GetRandom(); // logs the empty list, gives null
        return RemoveOnSelection ? currentTemplates.GetRandomAndRemove() : currentTemplates.GetRandom();
    }
}
