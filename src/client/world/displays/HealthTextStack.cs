/// <summary>Keeps the health texts of a layer from crossing: a new one pushes the earlier ones above it upward.</summary>
public sealed class HealthTextStack : Component
{
    private readonly List<HpBehaviour> _texts = [];

    protected override void OnFrameEnd()
    {
        if (Owner.Children.Count < 2)
            return;

        GatherByRank();
        for (var upper = 1; upper < _texts.Count; upper++)
        {
            for (var lower = 0; lower < upper; lower++)
                KeepAbove(_texts[upper].text.text, _texts[lower].text.text);
        }
    }

    /// <summary>The texts of the layer, lowest rank first; a frame that does this makes no garbage.</summary>
    private void GatherByRank()
    {
        _texts.Clear();
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Get<HpBehaviour>() is { } text)
                _texts.Add(text);
        }

        // Sorted by insertion, which keeps texts of the same rank in the order of the layer as a stable sort does.
        for (var next = 1; next < _texts.Count; next++)
        {
            var (moving, at) = (_texts[next], next);
            for (; at > 0 && _texts[at - 1].Rank > moving.Rank; at--)
                _texts[at] = _texts[at - 1];
            _texts[at] = moving;
        }
    }

    private static void KeepAbove(Label upper, Label lower)
    {
        var gap = upper.Owner.LocalPosition - lower.Owner.LocalPosition;
        var line = lower.FontSize;
        if (Math.Abs(gap.X) < (upper.TextSize.X + lower.TextSize.X) / 2 && gap.Y < line)
            upper.Owner.LocalPosition += new Vector2(0, line - gap.Y);
    }
}
