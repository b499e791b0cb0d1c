using Corvath.Harness;
using Google.Protobuf;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Every answer and push, unasked for, once empty and once senseless, against the real dialogs and world.</summary>
public sealed class StrayMessageTests
{
    /// <summary>Senseless content lacks its texts and pictures, and overflows its labels.</summary>
    private const string AnyContentFault = "";

    /// <summary>These put another scene in the place of the screen under test, and so come last.</summary>
    private static readonly MsgId[] SceneChanges =
    [
        MsgId.ProtoEnterCopyAck, MsgId.ProtoChallengeAbyssAck, MsgId.ProtoBattleReportNotify, MsgId.ProtoPvpReportViewAck,
        MsgId.ProtoRankLookupExploreReportAck,
    ];

    /// <summary>These begin or end a session, and so get a game of their own.</summary>
    private static readonly MsgId[] SessionChanges =
    [
        MsgId.ProtoRegisterAck, MsgId.ProtoLoginAck, MsgId.ProtoQueryUserinfoAck, MsgId.ProtoLoginMainAck,
        MsgId.ProtoUserDataAck, MsgId.ProtoBindAccountAck, MsgId.ProtoDeleteAccountAck,
    ];

    public static TheoryData<string> Screens =>
        [.. Shot.All.Where(shot => shot.Start != ShotStart.StartScene).Select(shot => shot.Name)];

    public static TheoryData<MsgId> SessionMessages => [.. SessionChanges];

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoScreenIsBroughtDown(string screen)
    {
        var shot = Shot.All.Single(shot => shot.Name == screen);
        var pestered = shot with { BringUp = shot.BringUp + (game => Pester(game, seed: screen.Sum(letter => letter))) };

        pestered.Take(new PlayOptions());
    }

    [Fact]
    public void NorIsAGameThatHasNoHeroYet()
    {
        using var game = Play.FromStartScene().SignIn();

        Pester(game, seed: 1);
    }

    [Theory]
    [MemberData(nameof(SessionMessages))]
    public void AStrayStepOfTheSessionLosesNothing(MsgId id)
    {
        using var game = Play.AsVeteran().Expect(AnyContentFault);
        var gold = game.Gold;

        foreach (var message in new[] { RandomMessages.Empty(id), new RandomMessages(seed: (int)id).Next(id) })
        {
            Push(game, message, frames: 120);
            Assert.Equal(gold, game.LogInAgain().Gold);
        }
    }

    private static void Pester(Play game, int seed)
    {
        game.Expect(AnyContentFault);
        var messages = new RandomMessages(seed);
        var others = ProtocolManager.Instance.HandledIds.Except([.. SceneChanges, .. SessionChanges]).ToList();
        foreach (var message in others.Select(messages.Next).Concat(others.Select(RandomMessages.Empty)))
            Push(game, message, frames: 1);

        foreach (var message in SceneChanges.Select(messages.Next).Concat(SceneChanges.Select(RandomMessages.Empty)))
            Push(game, message, frames: 30);

        Push(game, new message_proto_currency_change_notify { Id = (int)CURRENCY_ID.Gold, Count = 6 }, frames: 1);
        Assert.Equal(6, game.Gold);
    }

    /// <summary>Whatever else the message does, nothing may throw.</summary>
    private static void Push(Play game, IMessage message, int frames)
    {
        var logged = game.LogLines.Count;
        game.Network.Push(message);
        game.Step(frames);

        if (game.LogLines.Skip(logged).FirstOrDefault(line => line.Contains("Exception:")) is { } fault)
            Assert.Fail($"{message.Descriptor.Name} {message}\n{fault}");
    }
}
