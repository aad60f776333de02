/// <summary>A worker that only publishes one colour, as "HeldValue".</summary>
public class M_DataColorHolder : ManipulatorWorker
{
    public M_DataColor HeldValue = new("HeldValue");

    public override List<M_Data> GetFields() => new() { HeldValue };
}

/// <summary>A worker that only publishes one entity, as "HeldValue".</summary>
public class M_DataEntityHolder : ManipulatorWorker
{
    public M_DataEntity HeldValue = new("HeldValue");

    public override List<M_Data> GetFields() => new() { HeldValue };
}

/// <summary>A worker that only publishes one transform, as "HeldValue".</summary>
public class M_DataTransformHolder : ManipulatorWorker
{
    public M_DataTransform HeldValue = new("HeldValue");

    public override List<M_Data> GetFields() => new() { HeldValue };
}

/// <summary>A worker that only publishes one 3-vector, as "HeldValue".</summary>
public class M_DataVector3Holder : ManipulatorWorker
{
    public M_DataVector3 HeldValue = new("HeldValue");

    public override List<M_Data> GetFields() => new() { HeldValue };
}
