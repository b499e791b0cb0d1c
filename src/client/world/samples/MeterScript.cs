/// <summary>A sample: shows a health value on a slider whose fill changes colour as it empties.</summary>
public sealed class MeterScript : Component
{
    [Authored]
    public Slider slider { get; set; } = null!;

    /// <summary>The fill's colours, evenly spaced from empty to full.</summary>
    [Authored]
    public Color[] gradient { get; set; } = [Color.White];

    [Authored]
    public Picture fill { get; set; } = null!;

    public void SetMaxHealth(int health)
    {
        slider.Value = slider.Max = health;
        fill.Color = Color.Along(gradient, 1);
    }

    public void SetHealth(int health)
    {
        slider.Value = health;
        fill.Color = Color.Along(gradient, slider.Fraction);
    }
}
