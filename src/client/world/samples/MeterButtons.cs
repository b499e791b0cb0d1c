/// <summary>A sample: a health value for two buttons to raise and lower.</summary>
public sealed class MeterButtons : MeteredHealth
{
    public void Increase() => currentHealth += HealthStep;

    public void Decrease() => currentHealth -= HealthStep;
}
