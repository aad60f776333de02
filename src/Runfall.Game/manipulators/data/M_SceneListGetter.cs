using Runfall.Engine.Core;

/// <summary>Supplies the list of entities set on it.</summary>
public class M_SceneListGetter : ManipulatorListGetter
{
    public List<Entity> list = new();

    public override List<Entity> GetList() => list;
}
