using System.Diagnostics.CodeAnalysis;
using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>Ends a request with an error code. Whatever the request has changed or sent so far is forgotten.</summary>
public sealed class Refusal(ERROR code) : Exception($"Refused: {code}")
{
    private const string RequestSuffix = "_req";
    private const string AnswerSuffix = "_ack";

    public ERROR Code => code;

    public static void Require([DoesNotReturnIf(false)] bool condition, ERROR otherwise)
    {
        if (!condition)
            throw new Refusal(otherwise);
    }

    internal static IMessage ErrorPush(ERROR error) => new message_proto_error_code_notify { ErrorCode = error };

    /// <summary>The request's own answer where that has room for an error code, otherwise the error push.</summary>
    public static IMessage AnswerTo(MsgId request, ERROR error)
    {
        var requestType = MessageCatalog.FindParser(request)?.ParseFrom([]).Descriptor;
        if (requestType is null || !requestType.Name.EndsWith(RequestSuffix, StringComparison.Ordinal))
            return ErrorPush(error);

        var answerName = requestType.Name[..^RequestSuffix.Length] + AnswerSuffix;
        var answerType = requestType.File.MessageTypes.FirstOrDefault(type => type.Name == answerName);
        if (answerType?.FindFieldByName("error_code") is not { } field || !MessageCatalog.TryGetId(answerType.ClrType, out _))
            return ErrorPush(error);

        var answer = answerType.Parser.ParseFrom([]);
        field.Accessor.SetValue(answer, error);
        return answer;
    }
}
