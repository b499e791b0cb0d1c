/// <summary>
/// The shadow under a creature's feet. The map lends it from a pool and takes it back with its creature, and it keeps the
/// tween that fades it, so that a monster that comes and dies makes neither.
/// </summary>
public sealed class FootShadow : Component
{
    private Tween? _fade;
    private float _fadeFrom;

    private SpriteRenderer Renderer => Owner.Require<SpriteRenderer>();

    /// <summary>From the opacity that it has now to none, as from the next frame.</summary>
    public void FadeOut(float seconds)
    {
        _fadeFrom = Renderer.Color.A;
        (_fade ??= Tween.Value(0, 1, seconds, Fade, Owner)).Restart(seconds);
    }

    private void Fade(float progress) => Renderer.Color = Renderer.Color with { A = float.Lerp(_fadeFrom, 0, progress) };
}
