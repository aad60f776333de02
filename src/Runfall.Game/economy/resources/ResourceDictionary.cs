using Runfall.Engine.Core;
using Runfall.Engine.Collections;

/// <summary>The wallet's table, one record per kind, in the order a designer wrote them.</summary>
[CopiedWithEntity]
public class ResourceDictionary : SerializableDictionary<ResourceType, Resource>
{
}
