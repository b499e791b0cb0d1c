namespace Quillan.Skills;

/// <summary>The kinds of skill.</summary>
public enum SkillType
{
    Normal = 0,
}
