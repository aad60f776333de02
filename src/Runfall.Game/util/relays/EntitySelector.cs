using Runfall.Engine.Core;

/// <summary>Shows exactly one entity of its list (or none for an index outside it).</summary>
public class EntitySelector : Component
{
    public List<Entity> objects = new();

    public void Select(int index)
    {
        for (int i = 0; i < objects.Count; i++) objects[i]?.SetActive(i == index);
    }
}
