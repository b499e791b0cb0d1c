/*
 * Holds the text of one editable line and turns pointer, key and input-method events into changes
 * to it. Every change, from typing, pasting, deleting or code, goes through Replace, which filters
 * and shortens the new part, places the caret and then raises ValueChanged. Caret moves go through
 * MoveCaret, and both end in Show, which hands text, caret and selection to Display. Keys and
 * typed text take effect only while _isEditing holds, which OnFocusChanged sets.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillan.Engine.UI;

/// <summary>One line of editable text, with a caret, a selection, the clipboard and input-method composition.</summary>
public sealed class TextField : Control, IFocusHandler, ITextHandler, IDragHandler
{
    private string _text = "";
    /// <summary>
    /// Kept apart from _text: it is shown at the caret, but enters the text only through OnText.
    /// </summary>
    private string _composition = "";
    private int _caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to _caret when nothing
    /// is selected.
    /// </summary>
    private int _selectionStart;
    private bool _isEditing;

    /// <summary>Raised at once by every change, whether typing or code made it.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised on Enter and when the focus goes; never by code.</summary>
    public event Action<string>? EditEnded;

    [Authored]
    public EditLabel? Display { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Authored]
    public Label? Placeholder { get; set; }

    /// <summary>In UTF-16 units; 0 for no limit.</summary>
    [Authored]
    public int MaxLength { get; set; }

    [Authored]
    public bool DigitsOnly { get; set; }

    [Authored, AllowNull]
    public string Text
    {
        get => _text;
        // Code's text meets the same filter and limit as typing, so what is read back may differ
        // from what was set.
        set => Replace(0, _text.Length, value ?? "");
    }

    private int SelectionMin => Math.Min(_caret, _selectionStart);

    private int SelectionMax => Math.Max(_caret, _selectionStart);

    public override void OnPressed(PointerEvent pointer) => MoveCaret(PositionAt(pointer), extend: false);

    public void OnDragStarted(PointerEvent pointer) { }

    public void OnDragged(PointerEvent pointer) => MoveCaret(PositionAt(pointer), extend: true);

    public void OnFocusChanged(bool focused)
    {
        var wasEditing = _isEditing;
        (_isEditing, _composition) = (focused && IsInteractable, "");
        Show();
        if (wasEditing && !focused)
            Guard.Each(EditEnded, _text);
    }

    public void OnText(string text)
    {
        _composition = "";
        if (_isEditing)
            Replace(SelectionMin, SelectionMax, text);
    }

    public void OnComposition(string text)
    {
        _composition = _isEditing ? text : "";
        Show();
    }

    public void OnKey(Key key, bool shift)
    {
        // While the input method is composing, the keys are its own.
        if (!_isEditing || _composition.Length > 0)
            return;

        switch (key)
        {
            case Key.Left or Key.Right or Key.Home or Key.End:
                MoveCaret(Destination(key), shift);
                break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, moving only the caret selects the neighbouring character
                // for Replace to remove; at the end of the text in that direction the range stays
                // empty.
                if (_caret == _selectionStart)
                    _caret = Destination(key == Key.Backspace ? Key.Left : Key.Right);

                Replace(SelectionMin, SelectionMax, "");
                break;
            case Key.SelectAll:
                _selectionStart = 0;
                MoveCaret(_text.Length, extend: true);
                break;
            case Key.Copy or Key.Cut when _caret != _selectionStart:
                Game.Device.Clipboard.Text = _text[SelectionMin..SelectionMax];
                if (key == Key.Cut)
                    OnText("");

                break;
            case Key.Paste:
                OnText(Game.Device.Clipboard.Text);
                break;
            case Key.Enter or Key.Escape:
                Game.Input.Focus(null);
                break;
        }
    }

    protected override void OnEnabled() => Show();

    protected override void OnDisabled()
    {
        if (Game.Input.Focused != Owner)
            return;

        // The focus goes before the state is cleared, since OnFocusChanged raises EditEnded only
        // if _isEditing still holds.
        Game.Input.Focus(null);
        (_isEditing, _composition) = (false, "");
    }

    /// <summary>
    /// The display may also hold the composition, so a position in it can exceed the length of
    /// _text.
    /// </summary>
    private int PositionAt(PointerEvent pointer) => Math.Min(_text.Length, Display?.PositionAt(pointer.In(Display.Owner).X) ?? 0);

    private int Destination(Key key) => key switch
    {
        Key.Left => Math.Max(0, _caret - (SplitsAPair(_text, _caret - 1) ? 2 : 1)),
        Key.Right => Math.Min(_text.Length, _caret + (SplitsAPair(_text, _caret + 1) ? 2 : 1)),
        Key.Home => 0,
        _ => _text.Length,
    };

    private static bool SplitsAPair(string text, int position) =>
        position > 0 && position < text.Length && char.IsSurrogatePair(text[position - 1], text[position]);

    private void MoveCaret(int position, bool extend)
    {
        // A caret inside a surrogate pair moves past it: with a pair at units 0 and 1, position 1
        // becomes 2.
        _caret = SplitsAPair(_text, position) ? position + 1 : position;
        if (!extend)
            _selectionStart = _caret;

        Show();
    }

    private void Replace(int start, int end, string text)
    {
        var inserted = string.Concat(text.Where(unit => DigitsOnly ? char.IsAsciiDigit(unit) : !char.IsControl(unit)));
        // With a limit of 10, replacing 3 of 8 units leaves room for 5; if a pair straddles that
        // cut, only 4 are kept.
        var room = Math.Max(0, MaxLength - (_text.Length - (end - start)));
        if (MaxLength > 0 && inserted.Length > room)
            inserted = inserted[..(SplitsAPair(inserted, room) ? room - 1 : room)];

        var previous = _text;
        _text = _text[..start] + inserted + _text[end..];
        // Caret and display are updated before the event, so its handlers find them matching the
        // new text.
        MoveCaret(start + inserted.Length, extend: false);
        if (_text != previous)
            Guard.Each(ValueChanged, _text);
    }

    private void Show()
    {
        if (!IsLive)
            return;

        var shown = _text.Insert(_caret, _composition);
        // While composing, the selection spans the composition: "xy" at caret 2 of "abcd" shows
        // "abxycd", selected from 2 to 4.
        Display?.Show(
            shown, _isEditing ? _caret + _composition.Length : null, _composition.Length > 0 ? _caret : _selectionStart);
        Placeholder?.IsEnabled = shown.Length == 0;
    }
}
