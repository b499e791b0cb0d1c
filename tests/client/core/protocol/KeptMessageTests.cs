/*
 * Checks KeptMessage, which parses bodies into one reused message object to avoid garbage. TryLend
 * hands the object out, GiveBack returns it, and until then a further TryLend gives null.
 */
using Google.Protobuf;
using Quillan.Network;

namespace Corvath.Tests.Client.Core;

public sealed class KeptMessageTests
{
    private readonly KeptMessage<message_proto_battle_roll_drop_item_ack> _kept = new();

    [Fact]
    public void ABodyReadAgainLeavesNothingOfTheOneBeforeAndTheRecordsTakenFromItStayWhole()
    {
        var first = Read(new message_proto_battle_roll_drop_item_ack
        {
            ErrorCode = ERROR.BoxKeyIsFull,
            X = 3,
            Y = 4,
            Type = 1,
            Items = { new item_base { Uid = 1, Count = 2, Propertys = { new item_property { Num = 9 } } } },
        });
        // Held past GiveBack on purpose: the second read reuses the message but must not touch
        // this record.
        var taken = first.Items[0];
        _kept.GiveBack();

        // Leaves out the error, Y and Type, so any value surviving from the first read breaks the
        // equality below.
        var sent = new message_proto_battle_roll_drop_item_ack { X = 5, Items = { new item_base { Uid = 2 } } };
        var second = Read(sent);

        Assert.Same(first, second);
        Assert.Equal(sent, second);
        Assert.Equal(new item_base { Uid = 1, Count = 2, Propertys = { new item_property { Num = 9 } } }, taken);
    }

    [Fact]
    public void BytesOfNoKnownFieldAreLetGoAndAMalformedOrNestedReadLendsNothing()
    {
        var known = new message_proto_battle_roll_drop_item_ack { X = 7 }.ToByteArray();
        // Field 99 as a varint of 1, which the schema does not know.
        byte[] unknownField = [0x98, 0x06, 1];

        var read = _kept.TryLend([.. known, .. unknownField])!;
        Assert.Equal(known, read.ToByteArray());
        Assert.Null(_kept.TryLend(known));
        _kept.GiveBack();

        // Cutting the last byte leaves a tag without its value. The next read succeeds without a
        // GiveBack, so a failed parse does not count as lent.
        Assert.Throws<InvalidProtocolBufferException>(() => _kept.TryLend(known[..^1]));
        Assert.Equal(known, _kept.TryLend(known)!.ToByteArray());
    }

    [Fact]
    public void AMessageThatComesAgainIsReadWithoutGarbage()
    {
        var kept = new KeptMessage<message_proto_currency_change_notify>();
        var body = new message_proto_currency_change_notify { Id = 2, Count = 40, Change = 5 }.ToByteArray();
        // One read beforehand keeps first-time allocations out of the measurement.
        kept.TryLend(body);
        kept.GiveBack();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            kept.TryLend(body);
            kept.GiveBack();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, kept.TryLend(body)!.Count);
    }

    /// <summary>
    /// The previous message must be given back first, or this throws.
    /// </summary>
    private message_proto_battle_roll_drop_item_ack Read(message_proto_battle_roll_drop_item_ack message) =>
        _kept.TryLend(message.ToByteArray()) ?? throw new InvalidOperationException("The message is lent.");
}
