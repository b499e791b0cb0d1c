/// <summary>One side of a replay: what the report says of it, and its fighter and HUD once they have arrived.</summary>
internal sealed class ReplaySide(entity_feature feature, float maxHp, bool isLeft)
{
    public entity_feature Feature { get; } = feature;

    public bool IsLeft { get; } = isLeft;

    /// <summary>The sign of x on its half of the stage.</summary>
    public int Sign => IsLeft ? -1 : 1;

    public Creature? Fighter { get => field.IfAlive(); set; }

    public BattleHud? Hud => Fighter?.battleHud;

    // A report that gives no maximum would fill the bar with a division by zero.
    public void ShowHealth(int health) => Hud?.UpdateProgress(health / Math.Max(1, maxHp));

    /// <summary>Lets the name of a special effect rise over it.</summary>
    public void Announce(HealthChangeType effect, int offset = 0) => Fighter?.CreateHpShift(effect, 1, offset, battle: true);

    public void ShowHealing(int health, int offset) =>
        Fighter?.CreateHpShift(HealthChangeType.SuckBlood, health, offset, battle: true);

    public void Dismiss()
    {
        GamePoolManager.Instance.Despawn(Hud?.Owner, PoolObjectType.BattleHud);
        Fighter?.battleHud = null;
        GameMap.Instance.DespawnCreature(Fighter, false);
        Fighter = null;
    }
}
