using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>Every second shows one entity of the list, drawn at random, in place of the one it showed before.</summary>
public class TurnOnRandom : Component
{
    public List<Entity> objects = new();

    /// <summary>Index of the entity switched on last.</summary>
    public int currentOnObject;

    protected override void OnStart()
    {
        if (objects.Count == 0)
        {
            Log.Error($"{this}: no objects to turn on");
            return;
        }
        CallEvery(TurnOnRandomObject, 0.98f, 1f);
    }

    public void TurnOnRandomObject()
    {
        if (objects.Count == 0) return;
        if (currentOnObject >= 0 && currentOnObject < objects.Count) objects[currentOnObject]?.SetActive(false);
        currentOnObject = Random.Range(0, objects.Count);
        objects[currentOnObject]?.SetActive(true);
    }
}
