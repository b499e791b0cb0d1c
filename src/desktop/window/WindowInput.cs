using System.Diagnostics;
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SDL;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>Passes a window's pointer, keys and text to the game, and keeps the input method at the field being edited.</summary>
internal sealed unsafe class WindowInput(Window window, GameLoop game)
{
    private const SDL_Keymod Command = SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI;

    private Rect? _entryArea;

    public bool CloseRequested { get; private set; }

    private InputRouter Input => game.Input;

    public void Poll()
    {
        FollowTextEntry();
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    /// <summary>
    /// Takes input as it comes for at most that long, and ends early, with true, at what the game should answer at once:
    /// a press, a key, the window's closing, or a wake from another thread. A pointer that only moves is taken and waited on.
    /// </summary>
    public bool Wait(TimeSpan time)
    {
        var end = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);
        for (int left; (left = (int)Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end).TotalMilliseconds) > 0;)
        {
            SDL_Event next;
            if (!SDL_WaitEventTimeout(&next, left))
                continue;

            Handle(next);
            if (IsAnsweredAtOnce(next.Type))
                return true;
        }

        // What is left is less than a millisecond, the finest that the window's wait can be told.
        if (Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end) is { Ticks: > 0 } rest)
            Thread.Sleep(rest);
        return false;
    }

    /// <summary>Brings a frame that the window thread waits for forward. Any thread may call it.</summary>
    public static void Wake()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    private static bool IsAnsweredAtOnce(SDL_EventType type) => type is SDL_EventType.SDL_EVENT_QUIT
        or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
        or SDL_EventType.SDL_EVENT_MOUSE_WHEEL or SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
        or SDL_EventType.SDL_EVENT_TEXT_INPUT or SDL_EventType.SDL_EVENT_TEXT_EDITING or SDL_EventType.SDL_EVENT_USER;

    private static Key? Translate(SDL_Keycode key, bool command) => key switch
    {
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_A when command => Key.SelectAll,
        SDL_Keycode.SDLK_C when command => Key.Copy,
        SDL_Keycode.SDLK_X when command => Key.Cut,
        SDL_Keycode.SDLK_V when command => Key.Paste,
        _ => null,
    };

    private void Handle(SDL_Event input)
    {
        switch (input.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MovePointer(input.motion.x, input.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when input.button.button == SDL_BUTTON_LEFT:
                MovePointer(input.button.x, input.button.y);
                Input.PressPointer();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when input.button.button == SDL_BUTTON_LEFT:
                Input.ReleasePointer();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.TurnWheel(input.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Translate(input.key.key, (input.key.mod & Command) != 0) is { } key:
                Input.PressKey(key, shift: (input.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
                break;
            // Control may have been let go before the letter was.
            case SDL_EventType.SDL_EVENT_KEY_UP when Translate(input.key.key, command: true) is { } key:
                Input.ReleaseKey(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.EnterText(input.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                Input.Compose(input.edit.GetText() ?? "");
                break;
        }
    }

    private void MovePointer(float x, float y)
    {
        var size = window.PixelSize;
        Input.MovePointer(game.Screen.FromSurface(new Vector2(x, y) * window.PixelDensity, size.Width, size.Height));
    }

    private void FollowTextEntry()
    {
        Rect? area = Input.TextEntryArea is { } onScreen ? ToWindow(onScreen) : null;
        if (area == _entryArea)
            return;

        _entryArea = area;
        if (area is not { } field)
        {
            SDL_StopTextInput(window.Handle);
            return;
        }

        var bounds = new SDL_Rect { x = (int)field.X, y = (int)field.Y, w = (int)field.Width, h = (int)field.Height };
        SDL_SetTextInputArea(window.Handle, &bounds, cursor: 0);
        SDL_StartTextInput(window.Handle);
    }

    private Rect ToWindow(Rect area)
    {
        var size = window.PixelSize;
        var fit = game.Screen.Fit(size.Width, size.Height);
        var scale = fit.Width / game.Screen.Width;
        var topLeft = fit.Min + new Vector2(area.X, game.Screen.Height - area.Top) * scale;
        return new Rect(topLeft / window.PixelDensity, area.Size * scale / window.PixelDensity);
    }
}
