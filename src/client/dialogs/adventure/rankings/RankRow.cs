namespace Dialog;

/// <summary>A player's row in a ranking: medal or position, name, level and title. A tap goes to its dialog.</summary>
public abstract class RankRow : DroviScrollViewItem, IClickHandler
{
    /// <summary>Stands in for the rank and the score of someone who has none.</summary>
    public const string Unranked = "--";

    private const int FirstElementText = 62;

    private static readonly string[] Medals = ["icon_medal_gold", "icon_medal_silver", "icon_medal_bronze"];

    public DroviDialogBase? dialog { get => field.IfAlive(); private set; }

    public battle_binary_data? battleData { get; private set; }

    /// <param name="owner">Hears of taps if it is an <see cref="IRankRowOwner"/>.</param>
    /// <param name="rank">From 0.</param>
    /// <param name="score">The score that goes with the rank.</param>
    /// <param name="data">The player's snapshot.</param>
    public void SetData(DroviDialogBase owner, int rank, int score, battle_binary_data data)
    {
        (dialog, battleData) = (owner, data);
        var player = data.EntityData?.Feature ?? new entity_feature();
        ShowPosition($"{rank + 1}", Medals.ElementAtOrDefault(rank));
        ShowPlayer(player.Name + Language.GetNormalName(FirstElementText + (int)player.Element), player);
        ShowScore(score, player);
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (dialog is IRankRowOwner owner && battleData is not null)
            owner.SetBattleData(battleData, Owner.Position);
    }

    protected abstract void ShowScore(int score, entity_feature player);

    protected void ShowPosition(string position, string? medal = null)
    {
        BindText("rankNum", position).Show(medal is null);
        var icon = GetImage("rankIcon");
        icon.Show(medal is not null);
        if (medal is not null)
            icon.SetSprite(Atlases.Base, medal);
    }

    protected void ShowPlayer(string name, entity_feature player)
    {
        var title = player.TitleId > 0 ? TextColor.Paint(TextColor.Magenta, $"[{Language.GetTitleName(player.TitleId)}]") : "";
        BindText("userName", name);
        BindText("level", $"lv.{player.Level}{title}");
    }
}
