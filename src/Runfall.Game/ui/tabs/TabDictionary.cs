using Runfall.Engine.Core;
using Runfall.Engine.Collections;

/// <summary>Each tab's page, in the order the tabs were authored (the order the tab bar steps through).</summary>
[CopiedWithEntity]
public class TabDictionary : SerializableDictionary<Tab, TabMenu>
{
}
