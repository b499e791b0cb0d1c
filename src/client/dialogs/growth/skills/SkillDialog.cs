namespace Dialog;

/// <summary>The hero's skills.</summary>
public sealed class SkillDialog : DroviDialogBase;
