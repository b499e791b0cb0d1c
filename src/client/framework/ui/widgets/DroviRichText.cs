/*
 * Forwards text to the owner's RichText, found on first use and kept.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillan.Drovi;

/// <summary>A text that may hold links.</summary>
public sealed class DroviRichText : DroviBase
{
    public override DroviType Type => DroviType.RICHTEXT;

    public RichText richText => field ??= Owner.Require<RichText>();

    /// <summary>
    /// Null is accepted and written as an empty text.
    /// </summary>
    [AllowNull]
    public string Text { get => richText.Text; set => richText.Text = value ?? ""; }
}
