/*
 * Checks that the client's senders and the local server agree on the set of requests. Reflection
 * finds the senders of ProtocolManager, calls each with sample arguments and collects the message
 * ids that reach the gate. That set is then compared with the ids GameServer says it handles, so a
 * request missing on either side fails the test.
 */
using System.Reflection;
using Corvath.LocalServer;
using Quillan.Network;

namespace Corvath.Tests.Client.Core;

public sealed class SenderTests : ScriptedClient
{
    [Fact]
    public void TheLocalServerHandlesWhateverTheClientCanSend()
    {
        StartPlaying();
        var sent = new HashSet<MsgId>();

        foreach (var sender in typeof(ProtocolManager).GetMethods().Where(IsSender))
        {
            // The arena's senders wait for this, and asking for the player's data forgets it.
            Receive(new message_proto_arena_info_ack { AwardGroup = { 1 } });
            // Cleared after the arena answer and just before the call, so that the one id expected
            // below belongs to this sender.
            Gate.ReceivedIds.Clear();

            sender.Invoke(Protocol, [.. sender.GetParameters().Select(parameter => SampleOf(parameter.ParameterType))]);

            Assert.True(Gate.ReceivedIds.Count == 1, $"{sender.Name} did not send one request.");
            sent.Add(Gate.ReceivedIds[0]);
        }

        Assert.Equal(124, sent.Count);
        // Both sides are in ascending order of id, as the comparison goes by position.
        Assert.Equal(sent.Order(), Enum.GetValues<MsgId>().Where(new GameServer(new ServerOptions()).Handles));
    }

    private static bool IsSender(MethodInfo method) => method.Name.StartsWith("SendProto", StringComparison.Ordinal);

    private static object? SampleOf(Type type)
    {
        // A value type gets its default, such as 0 or false, and another type the first sample
        // that fits it. A sender with a parameter of a new reference type makes First throw until
        // a sample is added here.
        object[] samples =
        [
            "", new client_set_data(), new List<item_property>(), new List<int> { 1 }, new List<ulong> { 1 },
            new Dictionary<ulong, int> { [1] = 1 }, new Dictionary<WEAR_POS, int>(),
        ];
        return type.IsValueType ? Activator.CreateInstance(type) : samples.First(type.IsInstanceOfType);
    }
}
