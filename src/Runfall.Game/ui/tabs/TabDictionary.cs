using Runfall.Engine.Collections;

/// <summary>Each tab's page, in the order the tabs were authored (the order the tab bar steps through).</summary>
[Serializable]
public class TabDictionary : SerializableDictionary<Tab, TabMenu>
{
}
