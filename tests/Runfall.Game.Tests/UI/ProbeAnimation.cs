namespace Runfall.Game.Tests.UI;

/// <summary>An element whose transition ends when the test says so (or at once, when asked).</summary>
internal sealed class ProbeAnimation : UIAnimation
{
    public readonly List<string> Calls = new();
    public bool Instant;
    public string Id = "";
    public List<string>? SharedLog;

    public void Complete() => Finished();

    protected override void OnOpen() => Record("open");

    protected override void OnClose() => Record("close");

    protected override void OnForceOpen() => Record("forceOpen");

    protected override void OnForceClose() => Record("forceClose");

    private void Record(string call)
    {
        Calls.Add(call);
        SharedLog?.Add(Id + "." + call);
        if (Instant && call is "open" or "close") Finished();
    }
}
