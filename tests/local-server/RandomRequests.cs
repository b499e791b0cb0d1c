/*
 * Builds random requests that lean on values seen in earlier messages. Learn walks a message with
 * PartsOf and stores its numbers by field name and its items by the kind of message they came in.
 * Next picks one of those items and has Fill set the fields of an empty request, going down into
 * nested messages through ValueFor. Learn has to meet an item before the first Next, which
 * otherwise has none to pick.
 */
using System.Collections;
using Google.Protobuf.Reflection;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// Makes valid requests of absurd numbers and of values that the server has mentioned, so that many get past the first check.
/// </summary>
internal sealed class RandomRequests(Random random, ulong senderUid)
{
    private const int Remembered = 60;

    private static readonly long[] Absurd = [-1, 3, 10, 5_000, 100_002, 429_497, 1 << 30, int.MaxValue, int.MinValue];
    private static readonly long[] Ordinary = [0, 0, 0, 1, 1, 1, 2];
    private static readonly string[] Texts = ["", "Ash", "WELCOME", "a|b|-1", "{0}<", new('名', 300)];

    /// <summary>Where a request's field finds its values, if answers call them by other names.</summary>
    private static readonly Dictionary<string, string[]> Sources = new()
    {
        ["consume_uid"] = ["item_base.uid"],
        ["challenge_userid"] = ["entity_feature.uid"],
        ["pet_id"] = ["pet_base.uid", "pet_product.pet_id"],
        ["id"] = ["mall_exchange_item_base.id", "mall_product_base.id", "treasure_id", "monster_id"],
        ["mailids"] = ["mailid"],
        ["map_id"] = ["mapId"],
        ["trans_id"] = ["trans_pos"],
        ["param"] = ["boss_pos"],
        ["period_id"] = ["boss_id"],
        ["price"] = ["price", "item_base.param"],
        ["skill_id"] = ["skillid"],
        ["equip_id"] = ["item_id"],
        ["show_id"] = ["equip_handbook.id"],
    };

    /// <summary>
    /// Each number is kept under its short and its full name, so that Sources can ask for a uid of
    /// one message only, as in item_base.uid.
    /// </summary>
    private readonly Dictionary<string, List<long>> _numbers = [];
    /// <summary>
    /// Grouped by message so that Next picks the kind first: one with sixty items is picked no more
    /// often than one with a single item.
    /// </summary>
    private readonly Dictionary<string, List<item_base>> _itemsByMessage = [];

    /// <summary>Every whole number in a message, at any depth.</summary>
    public static IEnumerable<(FieldDescriptor Field, long Value)> NumbersIn(IMessage message) =>
        from part in PartsOf(message)
        where part.Value is int or uint or ulong
        select (part.Field, part.Value is ulong uid ? long.CreateSaturating(uid) : Convert.ToInt64(part.Value));

    public void Learn(IMessage message)
    {
        foreach (var (field, value) in NumbersIn(message).Where(number => number.Value != 0))
        {
            Remember(_numbers, field.Name, value);
            Remember(_numbers, field.FullName, value);
        }

        foreach (var item in PartsOf(message).Select(part => part.Value).OfType<item_base>())
            Remember(_itemsByMessage, message.Descriptor.Name, item);
    }

    public IMessage Next(MsgId id) =>
        Fill(MessageCatalog.FindParser(id)!.ParseFrom([]), random.Pick(random.Pick([.. _itemsByMessage.Values])));

    private static IEnumerable<(FieldDescriptor Field, object Value)> PartsOf(IMessage message)
    {
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder())
        {
            var content = field.Accessor.GetValue(message);
            foreach (var value in content as IList ?? new[] { content })
            {
                // An unset nested message comes out as null. The type tests in NumbersIn and Learn
                // drop it, and RecordIn returns null for it, which ends the descent.
                yield return (field, value);
                foreach (var part in RecordIn(field, value) is { } record ? PartsOf(record) : [])
                    yield return part;
            }
        }
    }

    /// <summary>
    /// Some bytes fields carry a serialised message, recognised by field name alone. Parsing it
    /// lets the numbers inside be learned and checked; other bytes are not entered.
    /// </summary>
    private static IMessage? RecordIn(FieldDescriptor field, object value) => (value, field.Name) switch
    {
        (ByteString bytes, "items") => market_item.Parser.ParseFrom(bytes),
        (ByteString bytes, "lists") => pvp_list_item.Parser.ParseFrom(bytes),
        (ByteString bytes, "entities") => battle_binary_data.Parser.ParseFrom(bytes).EntityData,
        _ => value as IMessage,
    };

    private void Remember<T>(Dictionary<string, List<T>> memory, string name, T value)
    {
        memory.TryAdd(name, []);
        var values = memory[name];
        if (values.Contains(value))
            return;

        // Once the list is full, a new value replaces a random old one, so recent values still get
        // in.
        if (values.Count < Remembered)
            values.Add(value);
        else
            values[random.Next(Remembered)] = value;
    }

    /// <param name="item">What the request is about, should it name an item.</param>
    private IMessage Fill(IMessage message, item_base item)
    {
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder().Where(_ => random.Next(10) > 0))
        {
            if (!field.IsRepeated)
                field.Accessor.SetValue(message, ValueFor(field, item));
            // Even odds for each further entry: half the lists stay empty, a quarter get one
            // entry, an eighth get two.
            while (field.IsRepeated && random.Next(2) > 0)
                ((IList)field.Accessor.GetValue(message)).Add(ValueFor(field, item));
        }
        return message;
    }

    /// <summary>
    /// SetValue needs the field's own type in the box, hence the casts. They wrap, so an absurd -1
    /// goes out as 4294967295 in a uint field.
    /// </summary>
    private object ValueFor(FieldDescriptor field, item_base item) => field.FieldType switch
    {
        FieldType.Message => Fill(field.MessageType.Parser.ParseFrom([]), item),
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, ChoiceOf(field.EnumType)),
        FieldType.String when field.Name == "command" =>
            $"createitem|{senderUid}|{item.ItemId}|{random.Pick(Absurd)}|{random.Pick([.. Ordinary, .. Absurd])}",
        FieldType.String => random.Pick(Texts),
        FieldType.Bool => random.Next(2) == 0,
        FieldType.UInt64 => (ulong)NumberFor(field, item),
        FieldType.UInt32 => (uint)NumberFor(field, item),
        _ => (object)(int)NumberFor(field, item),
    };

    private int ChoiceOf(EnumDescriptor choices) =>
        random.Next(10) == 0 ? (int)random.Pick(Absurd) : random.Pick([.. choices.Values]).Number;

    /// <summary>
    /// The roll from 0 to 7 is matched top down, so the order of the arms sets the odds. For
    /// userid, 0 gives an absurd number, 2 to 7 give the sender, and 1 falls through to a learned
    /// user id, which may be another role's. A field with no arm of its own takes an ordinary
    /// number on 2 and a learned one on 1 and 3 to 7.
    /// </summary>
    private long NumberFor(FieldDescriptor field, item_base item)
    {
        // One source name is picked by chance, even if nothing was learned under it; known is then
        // null and Ordinary fills in.
        var known = _numbers.GetValueOrDefault(random.Pick(Sources.GetValueOrDefault(field.Name) ?? [field.Name]));
        return (random.Next(8), field.Name) switch
        {
            (0, _) => random.Pick(Absurd),
            (_, "uid" or "uids" or "item_uid") => (long)item.Uid,
            (_, "item_id") => item.ItemId,
            ( > 1, "userid" or "user_id") => (long)senderUid,
            ( > 2, "count" or "buy_count" or "num" or "type" or "group") => random.Pick(Ordinary),
            (not 2, _) when known is not null => random.Pick(known),
            _ => random.Pick(Ordinary),
        };
    }
}
