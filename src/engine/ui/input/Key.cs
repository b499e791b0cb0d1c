namespace Quillan.Engine.UI;

/// <summary>What the keyboard can ask for besides text. The host maps its keys and shortcuts onto these.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Backspace,
    Delete,
    Enter,
    Escape,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
