/// <summary>The events of the connection to the server.</summary>
public enum EventDefine
{
    ConnectServer = 0,
    ConnectServerFail = 1,
    ConnectServerSuccess = 2,
}
