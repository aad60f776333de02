using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>A published list of entities.</summary>
[CopiedWithEntity]
public class M_DataListEntity : M_DataList<Entity>
{
    public M_DataListEntity() { }

    public M_DataListEntity(string name, List<Entity>? value = null) : base(name, value) { }
}

/// <summary>A published list of 3-vectors.</summary>
[CopiedWithEntity]
public class M_DataListVector3 : M_DataList<Vector3>
{
    public M_DataListVector3() { }

    public M_DataListVector3(string name, List<Vector3>? value = null) : base(name, value) { }
}

/// <summary>A published list of transforms.</summary>
[CopiedWithEntity]
public class M_DataListTransform : M_DataList<Transform>
{
    public M_DataListTransform() { }

    public M_DataListTransform(string name, List<Transform>? value = null) : base(name, value) { }
}

/// <summary>A published list of rigid bodies.</summary>
[CopiedWithEntity]
public class M_DataListRigidbody : M_DataList<IRigidbody>
{
    public M_DataListRigidbody() { }

    public M_DataListRigidbody(string name, List<IRigidbody>? value = null) : base(name, value) { }
}
