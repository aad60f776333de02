using Runfall.Engine.Core;

/// <summary>At play shows or hides the entity in "ObjectToSetStatus".</summary>
public class M_EntitySetActive : ManipulatorWorker
{
    public M_DataEntity ObjectToSetStatus = new("ObjectToSetStatus");
    public bool Status;
    private bool _reported;

    public override List<M_Data> GetFields() => new() { ObjectToSetStatus };

    public override void Play()
    {
        if (this.Present(ObjectToSetStatus.value, "entity", ref _reported)) ObjectToSetStatus.value!.SetActive(Status);
    }
}

/// <summary>Once the life time reaches <see cref="ManipulatorTimedWorker.At"/>, sets the entity in "ObjectToSetActive" to "ActiveState".</summary>
public class M_EntitySetActiveAt : ManipulatorTimedWorker
{
    public M_DataEntity ObjectToSetActive = new("ObjectToSetActive");
    public M_DataBool ActiveState = new("ActiveState");
    private bool _reported;

    public override void TimedEvent()
    {
        if (this.Present(ObjectToSetActive.value, "entity", ref _reported)) ObjectToSetActive.value!.SetActive(ActiveState.value);
    }
}

/// <summary>When the manipulator stops, sets the entity in "ObjectToChangeStatus" to "Status".</summary>
public class M_EntitySetActiveOnStop : ManipulatorWorker
{
    public M_DataEntity ObjectToChangeStatus = new("ObjectToChangeStatus");
    public M_DataBool Status = new("Status");
    private bool _reported;

    public override List<M_Data> GetFields() => new() { ObjectToChangeStatus, Status };

    public override void Stop()
    {
        if (this.Present(ObjectToChangeStatus.value, "entity", ref _reported)) ObjectToChangeStatus.value!.SetActive(Status.value);
    }
}

/// <summary>At play shows or hides every entity of its list, in order.</summary>
public class M_EntitySetListActive : ManipulatorWorker
{
    public M_DataListEntity Objects = new("Objects", new List<Entity>());
    public bool Status;

    public override List<M_Data> GetFields() => new() { Objects };

    public override void Play()
    {
        var list = Objects.value;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) list[i].SetActive(Status);
    }
}
