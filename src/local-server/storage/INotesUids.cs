namespace Corvath.LocalServer;

/// <summary>
/// A record of this server's own that keeps numbers the world gave to what may be gone since, as a mail taken and deleted:
/// a numbering lost with the save must not give them again, or the record would name what it never meant.
/// </summary>
internal interface INotesUids
{
    /// <remarks>A method, so that the serializer does not store it.</remarks>
    IEnumerable<ulong> NotedUids();
}
