using Runfall.Engine.Core;

/// <summary>The names a <see cref="NameGenerator"/> has not handed out yet in this cycle; stored as JSON under "BossNames".</summary>
[CopiedWithEntity]
public class NamesList
{
    public List<string> namesList = new();
}
