namespace Corvath.LocalServer;

/// <summary>
/// A record of a role that names the role, as opening it sets: a copy of it under another role's key, which damage can make,
/// tells itself apart from that role's own, and would otherwise give that role what was another's.
/// </summary>
internal interface IOwnedRecord
{
    ulong Owner { get; set; }
}
