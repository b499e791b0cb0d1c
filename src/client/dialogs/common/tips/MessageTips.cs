namespace Dialog;

/// <summary>A message with one button that lives inside another layout.</summary>
public sealed class MessageTips : Component
{
    [Authored]
    public DroviText message { get; set; } = null!;

    [Authored]
    public DroviButton confirm { get; set; } = null!;

    /// <summary>Setting it shows the message.</summary>
    public string Text
    {
        get => message.Text;
        set
        {
            message.Text = value;
            Owner.IsActive = true;
        }
    }

    protected override void OnFirstFrame() => confirm.onClick = () => Owner.IsActive = false;
}
