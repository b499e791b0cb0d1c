/*
 * Sends rounds of random requests and checks that a refusal changes nothing and that no number
 * falls below zero. Each round skips time ahead, lets RandomRequests learn from the client's and a
 * bystander's data, then tries the handled ids in shuffled order, each until one try succeeds or
 * MostTries is used up. Answers are learned too, so later requests can name what earlier ones
 * brought up. The bystander sends nothing during the rounds, so its holdings must stay the same.
 */
using Google.Protobuf.Reflection;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

/// <summary>Every request, with random content and in random order, over some weeks.</summary>
public sealed class RandomRequestTests
{
    private const int Rounds = 12;
    private const int MostTries = 10;
    private const int OrangeSword = 110004;

    /// <summary>
    /// Left out because the rounds go on sending and reading as the same role.
    /// </summary>
    private static readonly MsgId[] LeavingTheRole =
        [MsgId.ProtoDeleteAccountReq, MsgId.ProtoBindAccountReq, MsgId.ProtoLoginMainReq];

    /// <summary>The reports, and the two requests that have no answer either.</summary>
    internal static readonly MsgId[] Unanswered =
    [
        MsgId.ProtoGuideIdRpt, MsgId.ProtoClientSettingRpt, MsgId.ProtoHandbookLookupRpt, MsgId.ProtoTitleLookupRpt,
        MsgId.ProtoChatLeaveFocusRpt, MsgId.ProtoSkillOrderReq, MsgId.ProtoGmCommandReq,
    ];

    /// <summary>A difference, a place that may be none, and the settings, which are the client's own business.</summary>
    private static readonly string[] SignedFields = ["change", "self_rank", "fps_module", "sort_option"];

    private readonly TestWorld _world = new();

    [Theory]
    [InlineData("newcomer", 1, false)]
    [InlineData(Veteran.Account, 2, false)]
    [InlineData(Veteran.Account, 3, true)]
    public void EachIsAnsweredOrRefusedWholeAndNothingGoesBelowZero(string account, int seed, bool ownsEverything)
    {
        var random = new Random(seed);
        var bystander = _world.Play("bystander").Arrange(player => player.Grant(Award.Of(OrangeSword)));
        var client = _world.Play(account);
        var requests = new RandomRequests(random, client.Uid);
        var ids = Enum.GetValues<MsgId>().Where(_world.Server.Handles).Except(LeavingTheRole).ToList();

        for (var round = 0; round < Rounds; round++)
        {
            _world.Server.SkipAhead(TimeSpan.FromMinutes(random.Pick([1, 40, 40, 3_000])));
            // Granted again each round, so that an unguarded int sum would show: int.MaxValue +
            // int.MaxValue wraps to -2, which the checks for negative numbers catch.
            if (ownsEverything)
                client.Arrange(player => player.Grant(Wallet.Currencies.Select(currency => Award.Of(currency, int.MaxValue))));

            Assert.Equal(ERROR.Success, client.Send(MsgId.ProtoUserDataReq).Error);
            var theirs = HoldingsOf(bystander);
            client.Heard.Concat(theirs).ToList().ForEach(requests.Learn);

            foreach (var id in random.Shuffled(ids))
                TryUntilGranted(client, id, requests);

            Assert.Equal(theirs, HoldingsOf(bystander));
            AssertNothingNegative(HoldingsOf(client), SignedFields);
        }
    }

    private static void TryUntilGranted(WireClient client, MsgId id, RandomRequests requests)
    {
        // Taken once, as each refused try has to leave the holdings as they were before the first.
        var before = HoldingsOf(client);
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            Try(client, id, requests);
            if (client.Error == ERROR.Success)
                return;

            // A refusal is one message and no notice beside it. An id in Unanswered has to leave
            // Error at Success, or its empty Heard would fail here.
            Assert.Single(client.Heard);
            Assert.Equal(before, HoldingsOf(client));
        }
    }

    private static void Try(WireClient client, MsgId id, RandomRequests requests)
    {
        var request = requests.Next(id);

        client.Send(WireFrame.Encode(id, request));

        Assert.True(client.Error != ERROR.Fail, $"The handler of {id} threw on {request}");
        Assert.True(client.Heard.Count > 0 || Unanswered.Contains(id), $"{id} went unanswered: {request}");

        // An answer may repeat what it was asked.
        AssertNothingNegative(client.Heard, [.. SignedFields, .. NegativeFieldsOf(request).Select(field => field.Name)]);
        client.Heard.ForEach(requests.Learn);
    }

    private static List<IMessage> HoldingsOf(WireClient client) =>
        client.Read<List<IMessage>>(player => [player.Data, .. player.Mail.Mails]);

    /// <summary>
    /// Only int fields can turn up here, since NumbersIn turns uint and ulong into longs of zero or
    /// more.
    /// </summary>
    private static IEnumerable<FieldDescriptor> NegativeFieldsOf(IMessage message) =>
        RandomRequests.NumbersIn(message).Where(number => number.Value < 0).Select(number => number.Field);

    private static void AssertNothingNegative(List<IMessage> messages, string[] excepted) => Assert.Empty(
        messages.SelectMany(NegativeFieldsOf).Where(field => !excepted.Contains(field.Name)).Select(field => field.FullName));
}
