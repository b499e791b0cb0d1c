/*
 * Asks the server for the achievements at each opening and writes the answer into a RecordSheet,
 * which keeps one row for each id.
 */
namespace Dialog;

/// <summary>The server's achievements, a labelled number each.</summary>
public sealed class ServerAchieveDialog() : DroviDialogBase(DataChangeType.on_server_achieve)
{
    private const int TitleText = 500;

    private RecordSheet _sheet = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetArenaUI(TitleText));
        _sheet = new RecordSheet(GetPanel("contents"));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoServerAchieveReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) =>
        SetData(args.At<message_proto_server_achieve_ack>(0));

    public void SetData(message_proto_server_achieve_ack answer)
    {
        // A known id has its row overwritten. Each write captures its own info, so it stays
        // correct even if the sheet holds it until the row layout loads.
        foreach (var info in answer.Infos)
            _sheet.Write(info.Id, row => row.SetAchieveValue(info.Id, info.Value));
    }
}
