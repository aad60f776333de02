/// <summary>The runner crossed the finish line: the ending starts.</summary>
public class FinishLine_PlayerCollided : Message
{
}
