namespace Quillan.Drovi;

/// <summary>Widens its camera's view on very tall screens, by whole multiples only.</summary>
public sealed class DroviCameraScaler : Component
{
    private const float ReferenceWidth = 760;
    private const int ReferenceHeight = 1360;

    protected override void OnFirstFrame()
    {
        var screen = Game.Screen;
        if (screen.Height / screen.Width <= ReferenceHeight / ReferenceWidth)
            return;

        var factor = (int)MathF.Round(ReferenceWidth / screen.Width * screen.Height) / ReferenceHeight;
        Owner.Require<Camera>().HalfHeight *= factor;
    }
}
