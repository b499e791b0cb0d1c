/// <summary>What a creature can be asked to play. The skill table's action column holds these values.</summary>
public enum PlayerAnimations
{
    Idle = 0,
    Walk = 1,
    Attack1 = 2,
    Death = 3,
    FullJump = 4,
    Jump1 = 5,
    Jump2 = 6,
    Jump3 = 7,
    Hurt = 8,
    Run = 9,
    Attack2 = 10,
    Special = 11,
    Buff = 12,
}
