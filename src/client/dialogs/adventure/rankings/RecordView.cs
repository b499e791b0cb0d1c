namespace Dialog;

/// <summary>A line of statistics. Its id is also that of its label among the arena's texts.</summary>
public sealed class RecordView : DroviScrollViewItem
{
    private const int WinRateText = 216;

    private static readonly int[] RatioRows = [221, 225, 321, 322, 327, 328];

    public void SetData(int id, int value)
    {
        BindText("content", Language.GetArenaUI(id));
        SetValue(id, value, 0);
    }

    /// <summary>A row of wins shows <paramref name="value"/> out of <paramref name="secValue"/> duels.</summary>
    public void SetValue(int id, int value, int secValue) =>
        SetText(RatioRows.Contains(id) ? RatioOf(value, secValue) : $"{value}");

    public void SetAchieveValue(int id, int value)
    {
        BindText("content", Language.GetArenaUI(id));
        SetText($"{value}");
    }

    public void SetText(string text) => BindText("value", text);

    private static string RatioOf(int wins, int duels) => duels == 0
        ? Language.FormatArenaUI(WinRateText, 0, 0, "0.00")
        : Language.FormatArenaUI(WinRateText, wins, duels - wins, FormattableString.Invariant($"{wins * 100f / duels:F2}"));
}
