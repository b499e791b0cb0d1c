namespace Quillan.Drovi;

/// <summary>A number that the player picks on a bar.</summary>
public sealed class DroviSlider : DroviBase
{
    public override DroviType Type => DroviType.SLIDER;

    public Slider slider => field ??= Owner.Require<Slider>();

    public float Value { get => slider.Value; set => slider.Value = value; }

    public void OnValueChanged(Action<float> listener) => slider.ValueChanged += listener;
}
