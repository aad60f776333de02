/// <summary>Progression statuses in the analytics service's own numbering.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>The analytics service that takes progression events (level started, completed, failed).</summary>
public interface IAnalyticsService
{
    void Initialize();

    /// <summary>One progression event; <paramref name="progression"/> is the level number in plain digits.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression);
}
