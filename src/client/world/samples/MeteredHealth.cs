/// <summary>For the two samples: a health value that starts full and is kept on a meter. Only the meter bounds it.</summary>
public abstract class MeteredHealth : Component
{
    protected const int HealthStep = 10;

    [Authored]
    public MeterScript healthMeter { get; set; } = null!;

    [Authored]
    public int maxHealth { get; set; } = 80;

    public int currentHealth { get; protected set; }

    protected override void OnFirstFrame()
    {
        currentHealth = maxHealth;
        healthMeter.SetMaxHealth(maxHealth);
    }

    protected override void OnPhysicsStep() => healthMeter.SetHealth(currentHealth);
}
