namespace Dialog;

/// <summary>The HUD's marquee: a line that runs out to the left, and then takes its strip with it.</summary>
public sealed class NoticeItem : Component
{
    private const float RunOut = 400;

    [Authored]
    public DroviText text { get; set; } = null!;

    [Authored]
    public DroviImage? bg { get; set; }

    /// <summary>In pixels for each physics step.</summary>
    [Authored]
    public float speed { get; set; } = 1.68f;

    public bool moving { get; private set; }

    /// <summary>The x at which the run ends.</summary>
    public float totalLen { get; private set; }

    /// <summary>Setting it starts the run afresh, from the pivot of the text's parent.</summary>
    public string Text
    {
        get => text.Text;
        set
        {
            text.Text = value;
            text.Owner.LocalPosition = Vector2.Zero;
            moving = true;
            totalLen = -(GetTextLen(text.text) + RunOut);
        }
    }

    public static float GetTextLen(Label label) => label.MeasureWidth(label.Text);

    protected override void OnPhysicsStep()
    {
        if (!moving)
            return;

        text.Owner.LocalPosition -= new Vector2(speed, 0);
        if (text.Owner.LocalPosition.X >= totalLen)
            return;

        moving = false;
        Owner.IsActive = false;
    }
}
