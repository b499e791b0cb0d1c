namespace Dialog;

/// <summary>One kind of confirmation: its question and what either answer does, each given the caller's arguments.</summary>
/// <param name="Question">Yields null to leave the previous question standing.</param>
/// <param name="Confirm">Without one the button only closes the dialog.</param>
/// <param name="Cancel">Likewise.</param>
internal sealed record Prompt(Func<object[], string?> Question, Action<object[]>? Confirm = null, Action? Cancel = null)
{
    /// <summary>Whether the player can pay. It is asked once, when the question is put.</summary>
    public Func<object[], bool> CanConfirm { get; init; } = _ => true;
}
