/*
 * Sends the requests for copies, their monsters and boxes, the abyss and the maze, and acts on the
 * answers. Answers go to Copies, Map or ScatterDrops, which change the game, or out as events for
 * the screens. Entering a copy, opening a box and asking for the maze go through SendWithLoading,
 * so their handlers must call HideLoading. RegisterCopyHandlers makes these connections and has to
 * run before the first answer comes.
 */
namespace Quillan.Network;

// The copies, the abyss and the maze.
public sealed partial class ProtocolManager
{
    /// <summary>
    /// Boxes pass this range to ScatterDrops, while killed monsters pass MonsterDropRange.
    /// </summary>
    private const int BoxDropRange = 2;

    public void SendProtoCopyListReq() => Send(new message_proto_copy_list_req());

    public void SendProtoEnterCopyReq(int mapId, int transId) =>
        SendWithLoading(new message_proto_enter_copy_req { MapId = mapId, TransId = transId });

    /// <summary>
    /// The answer brings its own X and Y, and the drops are scattered there, so the client need not
    /// remember the position it sent.
    /// </summary>
    public void SendProtoKillCopyMonsterReq(int mapId, int monsterId, int x, int y, int param) =>
        Send(new message_proto_kill_copy_monster_req { MapId = mapId, MonsterId = monsterId, X = x, Y = y, Param = param });

    public void SendProtoOpenCopyBoxReq(int boxId, int x, int y) =>
        SendWithLoading(new message_proto_open_copy_box_req { BoxIdx = boxId, X = x, Y = y });

    public void SendProtoAbyssInfoReq() => Send(new message_proto_abyss_info_req());

    public void SendProtoChallengeAbyssReq(bool multiple, bool video) =>
        Send(new message_proto_challenge_abyss_req { AbyssMultiple = multiple, Video = video });

    public void SendProtoMazeInfoReq() => SendWithLoading(new message_proto_maze_info_req());

    private void RegisterCopyHandlers()
    {
        Handle<message_proto_copy_list_ack>(OnProtoCopyListAck);
        Handle<message_proto_enter_copy_ack>(OnProtoEnterCopyAck);
        Handle<message_proto_kill_copy_monster_ack>(OnProtoKillCopyMonsterAck);
        Handle<message_proto_open_copy_box_ack>(OnProtoOpenCopyBoxAck);
        Handle<message_proto_abyss_info_ack>(OnProtoAbyssInfoAck);
        Handle<message_proto_challenge_abyss_ack>(OnProtoChallengeAbyssAck);
        Handle<message_proto_maze_info_ack>(OnProtoMazeInfoAck);
    }

    private void OnProtoCopyListAck(message_proto_copy_list_ack ack) => Notify(DataChangeType.on_copy_list, ack);

    private void OnProtoEnterCopyAck(message_proto_enter_copy_ack ack)
    {
        Copies.EnterCopy(ack);
        HideLoading();
    }

    private void OnProtoKillCopyMonsterAck(message_proto_kill_copy_monster_ack ack)
    {
        ScatterDrops(ack.Items, ack.X, ack.Y, MonsterDropRange);
        Notify(DataChangeType.on_update_copy_info);
    }

    private void OnProtoOpenCopyBoxAck(message_proto_open_copy_box_ack ack)
    {
        // The indicator goes first here, before the box opens and its drops are scattered.
        HideLoading();
        Map.OpenBox(ack.BoxIdx);
        ScatterDrops(ack.Items, ack.X, ack.Y, BoxDropRange);
    }

    private void OnProtoAbyssInfoAck(message_proto_abyss_info_ack ack)
    {
        Notify(DataChangeType.on_abyss_info, ack);
        HideLoading();
    }

    private void OnProtoChallengeAbyssAck(message_proto_challenge_abyss_ack ack)
    {
        // The monster id is passed as an argument because ScatterData still holds the previous
        // challenge's values while this call runs.
        Copies.EnterAbyssCopy(ack.MonsterId);
        Data.ScatterData.AbyssMonsterId = ack.MonsterId;
        Data.ScatterData.AbyssChallengeCount = ack.ChallengeCount;
        HideLoading();
    }

    private void OnProtoMazeInfoAck(message_proto_maze_info_ack ack)
    {
        // An answer without data gives the maze an empty record, so SetData is never handed null
        // from here.
        Copies.mazeMap.SetData(ack.Data ?? new());
        HideLoading();
    }
}
