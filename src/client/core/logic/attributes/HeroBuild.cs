namespace Quillan.GameLogic;

/// <summary>Everything that a hero's attributes depend on.</summary>
/// <param name="LevelEffectId">The effect row of the hero's level.</param>
/// <param name="TitleEffectId">The effect row of the worn title, or 0.</param>
/// <param name="Element">Decides what the element gems add to.</param>
/// <param name="Equipment">The worn items, each with the growth of its slot.</param>
/// <param name="Potential">The assigned potential points.</param>
public sealed record HeroBuild(
    int LevelEffectId,
    int TitleEffectId,
    PROPERTY_ELEMENT Element,
    IEnumerable<WornEquipment> Equipment,
    IEnumerable<item_property> Potential);
