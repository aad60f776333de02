using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Plays, stops and resets manipulators for triggers and control workers. An empty reference in the editor's
/// setting is skipped with one error line naming who holds it, so one unset slot never stops the rest.
/// </summary>
internal static class ManipulatorCalls
{
    public static void Play(Manipulator? manipulator, Component owner)
    {
        if (Present(manipulator, owner)) manipulator!.Play();
    }

    public static void Stop(Manipulator? manipulator, bool invokeEvent, Component owner)
    {
        if (Present(manipulator, owner)) manipulator!.Stop(invokeEvent);
    }

    public static void Reset(Manipulator? manipulator, Component owner)
    {
        if (Present(manipulator, owner)) manipulator!.OnReset();
    }

    public static void PlayAll(List<Manipulator>? manipulators, Component owner)
    {
        if (manipulators is null) return;
        for (int i = 0; i < manipulators.Count; i++) Play(manipulators[i], owner);
    }

    public static void StopAll(List<Manipulator>? manipulators, bool invokeEvent, Component owner)
    {
        if (manipulators is null) return;
        for (int i = 0; i < manipulators.Count; i++) Stop(manipulators[i], invokeEvent, owner);
    }

    public static void ResetAll(List<Manipulator>? manipulators, Component owner)
    {
        if (manipulators is null) return;
        for (int i = 0; i < manipulators.Count; i++) Reset(manipulators[i], owner);
    }

    private static bool Present(Manipulator? manipulator, Component owner)
    {
        if (manipulator is not null) return true;
        Log.Error($"{owner.GetType().Name} on {owner.Name}: a manipulator it should drive is not set; skipped");
        return false;
    }
}
