/// <summary>
/// Once the normalised life time is past <see cref="M_LTTimedEvent.AtTime"/> (again every AtTime with
/// MoreThanOnce), puts its own transform "TransformToSet" (not the manipulator's target) at "PositionToSet".
/// </summary>
public class M_TransformSetPositionAt : M_LTTimedEvent
{
    public M_DataTransform transformToSet = new("TransformToSet");
    public M_DataVector3 PositionToSet = new("PositionToSet");
    public Space space;

    public override void DoEvent()
    {
        if (Missing(transformToSet.value, "transform to set")) return;
        PositionSetting.Apply(transformToSet.value!, PositionToSet.value, space);
    }
}
