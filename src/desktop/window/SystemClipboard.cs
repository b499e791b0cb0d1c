using Quillan.Engine.Services;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>The desktop's clipboard. It needs an open window.</summary>
internal sealed class SystemClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
