namespace Quillan.Drovi;

/// <summary>
/// Makes the logical screen as wide as the design, and at least as tall in proportion. On the desktop that is all a
/// full-screen request comes to: the window stays as it is.
/// </summary>
public sealed class DroviCancasScaler : Component
{
    [Authored]
    public float Width { get; set; } = DroviManager.DroviWidth;

    [Authored]
    public float Height { get; set; } = DroviManager.DroviHeight;

    protected override void OnCreated()
    {
        var aspect = Math.Max(Game.Screen.Height / Game.Screen.Width, Height / Width);
        Game.Screen.Size = new Vector2(Width, MathF.Truncate(Width * aspect));
    }
}
