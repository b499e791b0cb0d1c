using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

/// <summary>Makes valid messages with senseless content: absent records, uneven lists, repeated ids, extreme numbers.</summary>
internal sealed class RandomMessages(int seed)
{
    private static readonly int[] Numbers = [0, 1, 1, 2, 3, 4, 11, -1, 1000, 2005, 100001, int.MaxValue, int.MinValue];
    private static readonly string[] Texts = ["", "a", "{0} {9}", "<color='#", "勇者"];

    private readonly Random _random = new(seed);

    public IMessage Next(MsgId id) => Fill(MessageCatalog.FindParser(id)!.ParseFrom(ByteString.Empty));

    private IMessage Fill(IMessage message)
    {
        // A refusal would end most messages before their handler sees them.
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder().Where(field => field.Name != "error_code"))
        {
            if (field.IsRepeated)
                AddElements((IList)field.Accessor.GetValue(message), field);
            else if (_random.Next(4) > 0)
                field.Accessor.SetValue(message, ValueOf(field));
        }

        return message;
    }

    private void AddElements(IList list, FieldDescriptor field)
    {
        for (var count = _random.Next(4); count > 0; count--)
            list.Add(ValueOf(field));
    }

    private object ValueOf(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Message => Fill(field.MessageType.Parser.ParseFrom(ByteString.Empty)),
        FieldType.Bytes when _random.Next(2) == 0 => Fill(new battle_report_info()).ToByteString(),
        FieldType.Bytes => ByteString.CopyFromUtf8(Pick(Texts)),
        FieldType.String => Pick(Texts),
        FieldType.Bool => _random.Next(2) == 0,
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, Pick(Numbers)),
        FieldType.UInt32 => (uint)Pick(Numbers),
        FieldType.UInt64 => (ulong)Pick(Numbers),
        FieldType.Float => (float)Pick(Numbers),
        _ => (object)Pick(Numbers),
    };

    private T Pick<T>(T[] choices) => choices[_random.Next(choices.Length)];
}
