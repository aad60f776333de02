using Runfall.Engine.Core;

/// <summary>A marker designers put on entities that hold event bindings; it does nothing itself.</summary>
public class EventsContainer : Component { }
