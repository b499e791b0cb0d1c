namespace Dialog;

/// <summary>The bubble that opens on a tapped ranking row, with one button to look at that player.</summary>
public sealed class RankOptions
{
    private const int InspectText = 306;

    private readonly DroviImage _backdrop;
    private readonly DroviImage _bubble;

    /// <param name="host">A dialog whose layout has the tag RankOptions.</param>
    /// <param name="inspect">What the button does with the player's snapshot.</param>
    public RankOptions(WidgetHost host, Action<battle_binary_data> inspect)
    {
        _bubble = host.GetImage("option");
        _backdrop = host.GetImage("optionBg");
        _backdrop.onClick = Close;

        var button = host.GetButton("proBtn");
        button.titleText = LanguageManager.Instance.GetNormalName(InspectText);
        button.onClick = () =>
        {
            Close();
            if (battleData is not null)
                inspect(battleData);
        };
        Close();
    }

    public battle_binary_data? battleData { get; private set; }

    public void Open(battle_binary_data data, Vector2 position)
    {
        battleData = data;
        _bubble.Owner.Position = position;
        _backdrop.Show(true);
    }

    public void Close() => _backdrop.Hide(true);
}
