/*
 * Requests the arena record whenever OnShown runs, then writes the answer into a sheet: one title
 * row, followed by two blocks of rows that the same routine fills.
 */
namespace Dialog;

/// <summary>The hero's arena title, and the statistics of the preliminary matches and of the finals.</summary>
public sealed class RankRecordDialog() : HeroRecordDialog(TitleRow, 1 + 2 * RowsEach, DataChangeType.on_arena_record)
{
    private const int TitleRow = 217;
    private const int RowsEach = 4;

    public override void OnDataChanged(DataChangeType type, object[] args) => SetData(args.At<message_proto_arena_record_ack>(0));

    public void SetData(message_proto_arena_record_ack answer)
    {
        Sheet.Write(TitleRow, row => row.SetText(Data.GetArenaTitleName(answer.Record?.Arena)));
        // RankRecord takes rows 218 to 221 and MatchRecord rows 222 to 225, so RowsEach must equal
        // the number of rows ShowRecord writes.
        ShowRecord(TitleRow + 1, answer.Record?.RankRecord);
        ShowRecord(TitleRow + 1 + RowsEach, answer.Record?.MatchRecord);
    }

    protected override void OnShown() => Server.SendProtoArenaRecordReq();

    private void ShowRecord(int row, arena_record_base? record)
    {
        // A missing part becomes a blank record, whose MaxRank of 0 is written as 1.
        record ??= new arena_record_base();
        Sheet.SetValue(row++, record.MaxRank + 1);
        Sheet.SetValue(row++, record.ChallengeCount);
        Sheet.SetValue(row++, record.ContinueWin);
        Sheet.SetValue(row, record.WinCount, record.ChallengeCount);
    }
}
