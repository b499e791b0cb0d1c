/// <summary>The side that a creature is on.</summary>
public enum CreatureCamp
{
    Monster = 0,
    Role = 1,
    Robot = 2,
    Pet = 3,
}
