using Quillan.Network;

namespace Dialog;

/// <summary>A past duel: whether the hero attacked or defended, whether it was won, and a button to watch it again.</summary>
public sealed class ReportItemView : DroviScrollViewItem
{
    private const int DuelistsText = 336;
    private const string WonColor = "#FFB400";
    private const string LostColor = "#969696";

    public void SetData(pvp_list_item duel)
    {
        var heroAttacked = duel.AtkUid == MainData.Instance.MainCharacter?.UID;
        BindText("title", Language.FormatArenaUI(DuelistsText, duel.AtkName, duel.DefName));
        GetImage("challengeIcon").SetSprite("base", heroAttacked ? "function_icon_battle" : "function_icon_powerup");
        GetImage("winIcon").SetColor(duel.Win == heroAttacked ? WonColor : LostColor);
        BindButton("displayBtn", () => ProtocolManager.Instance.SendProtoPvpReportViewReq(duel.ReportId));
    }
}
