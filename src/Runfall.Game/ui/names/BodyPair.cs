using Runfall.Engine.Core;
using Runfall.Engine.Rendering;

/// <summary>A character body and its picture.</summary>
[CopiedWithEntity]
public class BodyPair
{
    public int BodyIndex;
    public Entity? Body;
    public Sprite? Icon;
}
