using Runfall.Engine.Logging;

/// <summary>
/// Republishes one value of another manipulator in its own manipulator's table: the same object, so a change
/// through either manipulator is seen by both. A source whose table is not filled yet is validated first.
/// </summary>
public class M_DataGetterFromManipulator : ManipulatorWorker
{
    public Manipulator? manipulator;
    public string DataName = "";

    public override List<M_Data> GetFields()
    {
        var fields = new List<M_Data>();
        if (manipulator is null)
        {
            Log.Error($"M_DataGetterFromManipulator on {Name}: no source manipulator; \"{DataName}\" is not republished");
            return fields;
        }
        if (manipulator.data.data is null) manipulator.Validate();
        if (manipulator.data.data!.TryGetValue(DataName, out var entry)) fields.Add(entry);
        else Log.Error($"M_DataGetterFromManipulator on {Name}: {manipulator.Name} publishes no \"{DataName}\"");
        return fields;
    }
}
