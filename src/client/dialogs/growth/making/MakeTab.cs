namespace Dialog;

/// <summary>The workshop's operations, in the order of its tabs.</summary>
public enum MakeTab
{
    /// <summary>Rolls the second and third fixed lines again.</summary>
    Reforge,

    /// <summary>Rolls the special effect again.</summary>
    Effect,

    /// <summary>Gives a red piece the random lines of another red one.</summary>
    Inherit,

    /// <summary>Gives a red piece the random lines of an orange one, at least as high as they were.</summary>
    Transfer,

    /// <summary>Lowers a red piece's level.</summary>
    Rewind,
}
