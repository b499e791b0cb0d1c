namespace Quillan.Engine.UI;

/// <summary>How a picture's sprite takes up its rectangle.</summary>
public enum PictureKind
{
    /// <summary>Stretched over it, as nine slices if the sprite has a border.</summary>
    Simple,

    /// <summary>As large as fits without distortion.</summary>
    Fitted,

    /// <summary>Covering it without distortion, the rest cut off.</summary>
    Covering,

    /// <summary>Only the left part, as far as the fill goes.</summary>
    Filled,
}
