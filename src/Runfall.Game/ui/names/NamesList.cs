/// <summary>The names a <see cref="NameGenerator"/> has not handed out yet in this cycle; stored as JSON under "BossNames".</summary>
[Serializable]
public class NamesList
{
    public List<string> namesList = new();
}
