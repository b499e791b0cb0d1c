/*
 * Builds protocol messages by reflection over their descriptors. Next starts from an empty message
 * and Fill walks its fields, with ValueOf choosing a value by type and calling Fill again for
 * nested messages. Numbers come from KnownIds, which reads the config tables and the running
 * game's data, or else from a fixed list. One Random serves all choices, so a seed repeats its
 * messages only if the calls and the game's data are the same.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quillan.Config;
using Quillan.Protocol;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>
/// Makes valid messages with senseless content: absent records, uneven lists, repeated ids, extreme numbers. Many of the
/// ids are ones that the running game knows, so that a message gets past the first lookup.
/// </summary>
internal sealed class RandomMessages(int seed)
{
    /// <summary>
    /// Repeated entries weigh more: 1 fills three of the sixteen places, so it is drawn three times
    /// as often as 60.
    /// </summary>
    private static readonly int[] Numbers = [0, 1, 1, 1, 2, 2, 3, 4, 5, 11, 60, -1, 1000, 100001, int.MaxValue, int.MinValue];
    private static readonly string[] Texts = ["", "a", "{0} {9}", "<color='#", "<a href=x>【1-2】</a>", "勇者"];

    private readonly Random _random = new(seed);

    public static IMessage Empty(MsgId id) => MessageCatalog.FindParser(id)!.ParseFrom(ByteString.Empty);

    public IMessage Next(MsgId id) => Fill(Empty(id));

    private static IEnumerable<long> KnownIds(string field) => field switch
    {
        "item_id" or "id" or "price_id" or "head_id" or "head_frame_id" =>
            ItemConfigMgr.Instance.Items.Keys.Select(id => (long)id),
        "monster_id" or "boss_id" => MonsterConfigMgr.Instance.Items.Keys.Select(id => (long)id),
        "skillid" or "skill_id" or "skill_orders" => SkillConfigMgr.Instance.Items.Keys.Select(id => (long)id),
        "title_id" => TitleConfigMgr.Instance.Items.Keys.Select(id => (long)id),
        "map_id" => Enumerable.Range(2000, 6).Select(id => (long)id),
        "pet_id" or "war_pet" => MainData.Instance.petManager.pets.Values.SelectMany(pet => new[] { (long)pet.Uid, pet.PetId }),
        "uid" or "item_uid" => MainData.Instance.itemManager.Items.Keys.Select(uid => (long)uid),
        "mailid" or "mailids" => MainData.Instance.mailManager.MailData.Keys.Select(id => (long)id),
        _ => [],
    };

    /// <summary>
    /// These bytes fields hold a serialized record of their own. The name of the field decides
    /// which one, and names not listed get a battle report.
    /// </summary>
    private static IMessage RecordIn(FieldDescriptor bytes) => bytes.Name switch
    {
        "entities" => new battle_binary_data(),
        "lists" => new pvp_list_item(),
        "items" => new market_item(),
        _ => new battle_report_info(),
    };

    private IMessage Fill(IMessage message)
    {
        // A refusal would end most messages before their handler sees them.
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder().Where(field => field.Name != "error_code"))
        {
            // A repeated field cannot be set through its accessor, so its list is fetched and
            // added to in place. A single field is left absent one time in four.
            if (field.IsRepeated)
                AddElements((IList)field.Accessor.GetValue(message), field);
            else if (_random.Next(4) > 0)
                field.Accessor.SetValue(message, ValueOf(field));
        }

        return message;
    }

    private void AddElements(IList list, FieldDescriptor field)
    {
        // The count is drawn once, at the start of the loop, and gives 0 to 3 elements.
        for (var count = _random.Next(4); count > 0; count--)
            list.Add(ValueOf(field));
    }

    /// <summary>
    /// The accessor takes a boxed value of the field's exact type, hence the casts. They also wrap
    /// around in an unchecked context, so -1 becomes 4294967295 in a uint field. Enums may receive
    /// numbers they do not define.
    /// </summary>
    private object ValueOf(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Message => Fill(field.MessageType.Parser.ParseFrom(ByteString.Empty)),
        FieldType.Bytes when _random.Next(4) > 0 => Fill(RecordIn(field)).ToByteString(),
        FieldType.Bytes => ByteString.CopyFromUtf8(Pick(Texts)),
        FieldType.String => Pick(Texts),
        FieldType.Bool => _random.Next(2) == 0,
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, NumberFor(field)),
        FieldType.UInt32 => (uint)NumberFor(field),
        FieldType.UInt64 => (ulong)NumberFor(field),
        FieldType.Int64 => NumberFor(field),
        FieldType.Float => (float)NumberFor(field),
        _ => (object)(int)NumberFor(field),
    };

    /// <summary>
    /// Two times in three a known id is tried. The list pattern lets only a non-empty array
    /// through, because Pick would index past the end of an empty one.
    /// </summary>
    private long NumberFor(FieldDescriptor field) =>
        _random.Next(3) > 0 && KnownIds(field.Name).ToArray() is [_, ..] known ? Pick(known) : Pick(Numbers);

    private T Pick<T>(T[] choices) => choices[_random.Next(choices.Length)];
}
