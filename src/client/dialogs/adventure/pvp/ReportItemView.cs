namespace Dialog;

/// <summary>A past duel: whether the hero attacked or defended, whether it was won, and a button to watch it again.</summary>
public sealed class ReportItemView : DroviScrollViewItem
{
    private const int DuelistsText = 336;
    private const string WonColor = TextColor.Gold;
    private const string LostColor = TextColor.Grey;

    public void SetData(pvp_list_item duel)
    {
        var heroAttacked = duel.AtkUid == Hero?.UID;
        BindText("title", Language.FormatArenaUI(DuelistsText, duel.AtkName, duel.DefName));
        GetImage("challengeIcon").SetSprite(Atlases.Base, heroAttacked ? "function_icon_battle" : "function_icon_powerup");
        GetImage("winIcon").SetColor(duel.Win == heroAttacked ? WonColor : LostColor);
        BindButton("displayBtn", () => Server.SendProtoPvpReportViewReq(duel.ReportId));
    }
}
