using Runfall.Engine.Core;

public static class BehaviourExtensions
{
    /// <summary>Calls <paramref name="action"/> <paramref name="numberOfTimes"/> times in a row; 0 or fewer calls nothing.</summary>
    public static void Call(this Component component, Action action, int numberOfTimes)
    {
        for (int i = 0; i < numberOfTimes; i++) action();
    }
}
