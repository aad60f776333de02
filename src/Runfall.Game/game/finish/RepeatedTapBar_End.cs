namespace KelpLib.GameTemplate;

/// <summary>Closes the tap bar, which then reports its fill.</summary>
public class RepeatedTapBar_End : Message
{
}
