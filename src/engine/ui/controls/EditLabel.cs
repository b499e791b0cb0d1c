namespace Quillan.Engine.UI;

/// <summary>The one line of a text field, with its caret and selection. It slides sideways to keep the caret in view.</summary>
public sealed class EditLabel : Label
{
    private const float CaretWidth = 2;
    private const float BlinkSeconds = 1;
    private static readonly Color SelectionColor = new(0.3f, 0.5f, 0.9f, 0.6f);

    private int? _caret;
    private int _selectionStart;
    private float _caretMovedAt;

    public EditLabel() => (Wraps, HasTags, Align) = (false, false, Alignment.Left);

    /// <summary>The position between letters that is nearest to a point in its object's space.</summary>
    internal int PositionAt(float x) => Enumerable.Range(0, Text.Length + 1).MinBy(position => Math.Abs(XOf(position) - x));

    /// <param name="caret">Null when nobody is typing.</param>
    internal void Show(string text, int? caret, int selectionStart)
    {
        (Text, _caret, _selectionStart) = (text, caret, selectionStart);
        _caretMovedAt = Game.Clock.Now;

        var reach = XOf(caret ?? 0) - Owner.Rect.X;
        var slide = Math.Clamp(-Owner.AnchoredPosition.X, reach + CaretWidth - Math.Max(CaretWidth, Owner.Size.X), reach);
        Owner.AnchoredPosition = Owner.AnchoredPosition with { X = -Math.Max(0, slide) };
    }

    protected internal override void Draw(Painter painter)
    {
        if (_caret is { } caret)
        {
            var (from, to) = (XOf(Math.Min(caret, _selectionStart)), XOf(Math.Max(caret, _selectionStart)));
            painter.FillRect(Column(from, to - from), SelectionColor);
            if ((Game.Clock.Now - _caretMovedAt) % BlinkSeconds < BlinkSeconds / 2)
                painter.FillRect(Column(XOf(caret), CaretWidth), Color);
        }

        base.Draw(painter);
    }

    private float XOf(int position) => position == 0 ? Owner.Rect.X : Vertices[4 * position - 3].Position.X;

    private Rect Column(float x, float width) =>
        new(x, Owner.Rect.Centre.Y - FontSize * LineSpacing / 2, width, FontSize * LineSpacing);
}
