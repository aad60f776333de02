using Runfall.Engine.Core;

/// <summary>
/// Two doors that open in turn: every 3 s the open one closes and the other opens, for as long as the entity
/// lives. Which one opens first is a coin toss.
/// </summary>
public class DoorsObstackle : Component
{
    public const float SwitchEvery = 3f;

    public Manipulator? RightDoorOpen;
    public Manipulator? LeftDoorOpen;
    public Manipulator? RightDoorClose;
    public Manipulator? LeftDoorClose;
    public bool rightOpen;

    /// <summary>The closing effects to play at the next switch.</summary>
    public List<Manipulator> OpenManipulators = new();

    /// <summary>Scaled time of the next switch (read by whoever wants to see it coming).</summary>
    public float nextSwitchTime;

    private Action? _openDoor; // one delegate for every switch, not a new one each 3 s

    protected override void OnStart()
    {
        rightOpen = Random.Range(0, 2) == 1;
        OpenDoor();
    }

    public void OpenDoor()
    {
        for (int i = 0; i < OpenManipulators.Count; i++) OpenManipulators[i].Play();
        OpenManipulators.Clear();
        if (rightOpen)
        {
            RightDoorOpen?.Play();
            if (RightDoorClose is not null) OpenManipulators.Add(RightDoorClose);
        }
        else
        {
            LeftDoorOpen?.Play();
            if (LeftDoorClose is not null) OpenManipulators.Add(LeftDoorClose);
        }
        rightOpen = !rightOpen;
        nextSwitchTime = Time.Time + SwitchEvery;
        CallAfter(_openDoor ??= OpenDoor, SwitchEvery);
    }
}
