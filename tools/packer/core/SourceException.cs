namespace Corvath.Packer;

/// <summary>Gives up on a faulty source. The other sources are still packed, so that one run shows every fault.</summary>
public sealed class SourceException(SourceLocation location, string message) : Exception($"{location}: {message}")
{
    public SourceFault Fault { get; } = new(location, message);
}
