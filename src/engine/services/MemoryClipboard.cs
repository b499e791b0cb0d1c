namespace Quillan.Engine.Services;

/// <summary>A clipboard that only the game sees.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
