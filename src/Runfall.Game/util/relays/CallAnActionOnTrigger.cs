using Runfall.Engine.Core;

/// <summary>A marker kept for designers' layouts; it does nothing itself.</summary>
public class CallAnActionOnTrigger : Component { }
