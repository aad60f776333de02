using Runfall.Engine.Collections;

/// <summary>The wallet's table, one record per kind, in the order a designer wrote them.</summary>
[Serializable]
public class ResourceDictionary : SerializableDictionary<ResourceType, Resource>
{
}
