/// <summary>A player's figure.</summary>
public class Character : Creature
{
    public int LevelStep => Math.Clamp(Level / 10 - 4, 1, 5);

    public void ChangePortalColor(string color) { }
}
