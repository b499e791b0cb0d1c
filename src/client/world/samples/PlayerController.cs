/// <summary>A sample: a body that the arrow keys push about, and that loses health when it runs into a damage source.</summary>
public sealed class PlayerController : MeteredHealth, IContactHandler
{
    private const string DamageSourceTag = "DamageSource";

    /// <summary>The force of a held key.</summary>
    [Authored]
    public float speed { get; set; }

    public SolidBox? propBoxCollider { get; private set; }

    public Body rb2D { get; private set; } = null!;

    public void OnContactBegan(SceneObject other)
    {
        if (other.Tag == DamageSourceTag)
            currentHealth -= HealthStep;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        (propBoxCollider, rb2D) = (Owner.Get<SolidBox>(), Owner.Require<Body>());
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        rb2D.Push(Game.Input.Axes * speed);
    }
}
