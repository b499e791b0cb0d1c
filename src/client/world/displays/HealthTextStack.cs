/// <summary>Keeps the health texts of a layer from crossing: a new one pushes the earlier ones above it upward.</summary>
public sealed class HealthTextStack : Component
{
    private readonly List<HpBehaviour> _texts = [];

    protected override void OnFrameEnd()
    {
        if (Owner.Children.Count < 2)
            return;

        _texts.Clear();
        _texts.AddRange(Owner.Children.Select(child => child.Get<HpBehaviour>()).OfType<HpBehaviour>()
            .OrderBy(text => text.Rank));
        for (var upper = 1; upper < _texts.Count; upper++)
        {
            for (var lower = 0; lower < upper; lower++)
                KeepAbove(_texts[upper].text.text, _texts[lower].text.text);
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
