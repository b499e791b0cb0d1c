namespace Quillan.GameLogic;

/// <summary>All that the damage formula needs to know of one side of an attack.</summary>
public readonly record struct Combatant(property_base Attributes, PROPERTY_ELEMENT Element);
