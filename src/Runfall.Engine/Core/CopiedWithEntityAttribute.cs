namespace Runfall.Engine.Core;

/// <summary>
/// Marks a plain settings record (a lerp, a timer, a data value) that a component holds by value: when the entity is
/// copied from a template, the copy gets a fresh record with the same settings instead of sharing the original's.
/// Records without the mark are shared between the original and its copies.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CopiedWithEntityAttribute : Attribute;
