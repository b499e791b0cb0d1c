using System.Diagnostics.CodeAnalysis;

namespace Quillan.Drovi;

/// <summary>A text that code sets.</summary>
public sealed class DroviText : DroviBase
{
    public override DroviType Type => DroviType.TEXT;

    public Label text => field ??= Owner.Require<Label>();

    [AllowNull]
    public string Text { get => text.Text; set => text.Text = value ?? ""; }

    /// <summary>Takes an HTML colour; a text that is none makes it invisible.</summary>
    public void SetColor(string color) => text.SetColor(color);
}
