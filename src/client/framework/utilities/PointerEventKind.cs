/// <summary>What the pointer can do to a graphic.</summary>
public enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
}
