namespace Quillan.Engine.Net;

/// <summary>How an HTTP exchange ended.</summary>
public enum HttpResult
{
    Success,

    /// <summary>The host could not be reached, fell silent or dropped the connection.</summary>
    ConnectionError,

    /// <summary>The host answered with a status other than 2xx.</summary>
    ProtocolError,

    /// <summary>The body could not be taken, being too large.</summary>
    DataProcessingError,
}
