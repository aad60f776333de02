using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>At play, sets its manipulator's transform value <see cref="FieldName"/> to what the getter finds.</summary>
public class M_SetTransformValueFromSceneOnPlay : ManipulatorWorker
{
    public string FieldName = "";
    public ManipulatorValueGetter<Transform?>? valueGetter;

    public override void Play()
    {
        if (valueGetter is null)
        {
            Log.Error($"M_SetTransformValueFromSceneOnPlay on {Name}: no value getter; \"{FieldName}\" is left as it is");
            return;
        }
        settings?.Set(FieldName, valueGetter.GetValue());
    }
}
