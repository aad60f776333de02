using Runfall.Engine.Core;

/// <summary>Asks the platform for a fixed frame rate, with vertical sync off so the rate is not tied to the display.</summary>
public class FrameRateSetter : Component
{
    public int FrameRate = 60;

    protected override void OnStart()
    {
        Host.Screen.TargetFrameRate = FrameRate;
        Host.Screen.VSyncCount = 0;
    }
}
