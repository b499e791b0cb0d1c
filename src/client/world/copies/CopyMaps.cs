/// <summary>The ids of the copy maps.</summary>
public static class CopyMaps
{
    public const int Abyss = 2000;
    public const int Gold = 2001;
    public const int Equipment = 2002;
    public const int Boxes = 2003;
    public const int Hook = 2004;
    public const int Robbers = 2005;
    public const int Maze = 2006;
    public const int MazeTop = 2007;
    public const int Skill = 2008;

    /// <summary>The monster id of the skill copy's last boss, who is tougher and has a third skill.</summary>
    public const int FinalSkillBossId = 2214;
}
