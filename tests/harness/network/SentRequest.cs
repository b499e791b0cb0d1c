using Google.Protobuf;

namespace Corvath.Harness;

/// <summary>A frame that the client has sent.</summary>
public sealed record SentRequest(MsgId Id, IMessage Body);
