namespace Quillan.Engine;

/// <summary>How a picture's colours reach the screen.</summary>
public enum Material
{
    Default,

    /// <summary>Drained of colour, for what cannot be used.</summary>
    Grey,

    /// <summary>Added to what is beneath, for glows and sparks.</summary>
    Additive,
}
