/// <summary>One boss, who guards the boxes that the map's tiles bring with them.</summary>
public sealed class BoxCopy(MapManager copy) : CopyRules(copy)
{
    public override void Resume(message_proto_enter_copy_ack answer) => Copy.BoxIdx = 0;
}
