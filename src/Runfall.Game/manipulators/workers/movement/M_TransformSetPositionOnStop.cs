/// <summary>When the manipulator stops, puts its own transform "TransformToSet" at "PositionToSet".</summary>
public class M_TransformSetPositionOnStop : ManipulatorWorker
{
    public M_DataTransform transformToSet = new("TransformToSet");
    public M_DataVector3 positionToSet = new("PositionToSet");
    public Space space;

    public override void Stop()
    {
        if (Missing(transformToSet.value, "transform to set")) return;
        PositionSetting.Apply(transformToSet.value!, positionToSet.value, space);
    }
}
