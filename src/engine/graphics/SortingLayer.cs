namespace Quillan.Engine;

/// <summary>The ranks in which one camera draws its renderers, from the back.</summary>
public enum SortingLayer
{
    Background,
    Map,
    Shadow,
    DropItem,
    Creature,
    UI,
    SkillEffect,
}
