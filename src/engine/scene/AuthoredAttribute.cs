namespace Quillan.Engine;

/// <summary>
/// Marks a component's field or property as part of its set-up: a layout can set it and a clone copies it. Everything
/// unmarked is run-time state, which starts afresh in a clone.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
