/*
 * Lays out twelve rows from 317, six for total PvP and then six for step PvP from 323, and fills
 * both halves from one answer.
 */
namespace Dialog;

/// <summary>The hero's statistics in total PvP and in step PvP, over the PvP screen.</summary>
public abstract class PvpStatisticsDialog(params DataChangeType[] datatypes)
    : HeroRecordDialog(FirstRow, 2 * RowsEach, datatypes)
{
    private const int FirstRow = 317;
    private const int RowsEach = 6;

    public override void OnDataChanged(DataChangeType type, object[] args) => SetData(args.At<message_proto_pvp_record_ack>(0));

    public void SetData(message_proto_pvp_record_ack answer)
    {
        ShowRecord(FirstRow, answer.Record);
        ShowRecord(FirstRow + RowsEach, answer.StepRecord);
    }

    protected override void Close()
    {
        base.Close();
        DialogFigures.ShowDuelists();
    }

    private void ShowRecord(int row, pvp_record_data? record)
    {
        // Ranks arrive counted from 0 and are shown from 1, so a missing record's -1 reads as 0.
        record ??= new pvp_record_data { MaxRank = -1 };
        // The order of these calls is the order of the rows, since each moves on to the next id.
        Sheet.SetValue(row++, record.MaxRank + 1);
        Sheet.SetValue(row++, record.ChallengeCount);
        Sheet.SetValue(row++, record.ContinueWin);
        Sheet.SetValue(row++, record.DefChallengeCount);
        Sheet.SetValue(row++, record.WinCount, record.ChallengeCount);
        Sheet.SetValue(row, record.DefWinCount, record.DefChallengeCount);
    }
}
