/*
 * Exposes its progress bar to other code, which must wait until Init has found it.
 */
namespace Dialog;

/// <summary>A bare health bar.</summary>
public sealed class BloodHud : DroviDialogBase
{
    public DroviProgress progress { get; private set; } = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        progress = GetProgress("progress");
    }
}
