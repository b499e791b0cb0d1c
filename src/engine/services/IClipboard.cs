namespace Quillan.Engine.Services;

/// <summary>The device's clipboard.</summary>
public interface IClipboard
{
    /// <summary>Empty when the clipboard holds no text.</summary>
    string Text { get; set; }
}
