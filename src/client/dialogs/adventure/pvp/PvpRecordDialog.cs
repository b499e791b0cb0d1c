namespace Dialog;

/// <summary>The PvP statistics without the lists of duels.</summary>
public sealed class PvpRecordDialog() : PvpStatisticsDialog(DataChangeType.on_pvp_record)
{
    protected override void OnShown() => Server.SendProtoPvpRecordReq();
}
