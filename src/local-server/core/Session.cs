using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>One connection, and how far it has come: registered at the login gate, at the gate, in a role, playing.</summary>
public sealed class Session(Uri address, Action<byte[]> send)
{
    internal Uri Address => address;

    /// <summary>The account that the connection gave when it registered at the login gate. Nothing has been checked.</summary>
    internal string? RegisteredName { get; set; }

    /// <summary>The account for which the gate has let the connection in.</summary>
    internal string? Account { get; set; }

    /// <summary>0 until a role has been entered.</summary>
    internal ulong RoleUid { get; private set; }

    /// <summary>The client has its role's data, so that pushes make sense to it.</summary>
    internal bool IsPlaying { get; set; }

    public static byte[] Encode(IMessage message) => WireFrame.Encode(MessageCatalog.IdOf(message), message);

    internal void Enter(ulong roleUid)
    {
        RoleUid = roleUid;
        IsPlaying = false;
    }

    internal void LeaveRole() => Enter(0);

    internal void SignOut()
    {
        LeaveRole();
        Account = null;
    }

    internal void Deliver(byte[] frame) => send(frame);

    internal void Deliver(IMessage message) => send(Encode(message));
}
