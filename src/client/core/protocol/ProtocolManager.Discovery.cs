using System.Globalization;
using Quillan.Engine.Net;

namespace Quillan.Network;

// Finding the login gate, and moving the connection to it and on to the gate.
public sealed partial class ProtocolManager
{
    /// <summary>Stored for a hosted service, whose address has no port.</summary>
    private const int HostedLoginGatePort = 8001;

    /// <summary>Where the login gate is, asked for ahead at that address and not taken up yet.</summary>
    private (string Url, Operation<HttpResponse> Answer)? _discoveryAhead;

    public string LoginGateIp { get; set; } = "";

    public int LoginGatePort { get; set; }

    public string GateIp { get; set; } = "";

    public int GatePort { get; set; }

    /// <summary>A hosted service is reached by its name over TLS, with a path for each server in place of a port.</summary>
    internal static bool IsHosted(string loginAddress) => loginAddress.Contains("com", StringComparison.Ordinal);

    /// <summary>Asks the web service where the login gate is, and connects to it.</summary>
    public void GetLoginAddress(string address, int port)
    {
        var url = DiscoveryUrl(address, port);
        var ahead = _discoveryAhead is { Url: var asked, Answer: var answer } && asked == url && !HasFailed(answer)
            ? answer
            : null;
        _discoveryAhead = null;
        StartRoutine(Discover(url, ahead));
    }

    /// <summary>
    /// Asks the web service where the login gate is without acting on the answer, which a later <see cref="GetLoginAddress"/>
    /// at the same address takes up: the login then waits neither for the exchange nor for the frame after it. An answer
    /// that came back failed is asked for again.
    /// </summary>
    public void AskLoginAddressAhead(string address, int port)
    {
        var url = DiscoveryUrl(address, port);
        _discoveryAhead = (url, Http.Get(url));
    }

    private static string DiscoveryUrl(string address, int port) =>
        IsHosted(address) ? $"https://{address}/manager" : $"http://{address}:{port}/logingateservice";

    private static bool HasFailed(Operation<HttpResponse> answer) => answer is { IsDone: true, Result.IsSuccess: false };

    public void SetLoginGate(string ip, int port)
    {
        LoginGateIp = ip;
        LoginGatePort = port;
        Connect(ServerType.LoginGateService, ip, port);
    }

    public void SetGate(string ip, int port)
    {
        GateIp = ip;
        GatePort = port;
        Connect(ServerType.GateService, ip, port);
    }

    private void Connect(ServerType server, string ip, int port)
    {
        ServiceType = server;
        WebSocketManager.Instance.Init(ip, port);
    }

    /// <param name="ahead">The answer asked for ahead, if any: one that is in already is acted on within the call.</param>
    private IEnumerable<Wait> Discover(string url, Operation<HttpResponse>? ahead)
    {
        EventManager.Broadcast(EventDefine.ConnectServer);
        var request = ahead ?? Http.Get(url);
        if (!request.IsDone)
            yield return Wait.For(request);

        var response = request.Result!;
        var page = url[(url.LastIndexOf('/') + 1)..];
        if (!response.IsSuccess)
        {
            Log.Error($"{page}: HTTP Error: {response.Error} result:{response.Result}");
            EventManager.Broadcast(EventDefine.ConnectServerFail);
            yield break;
        }

        Log.Info($"{page}:\nReceived: {response.Text}");
        if (Auth is { } auth && IsHosted(auth.LoginAddress))
            SetLoginGate(auth.LoginAddress, HostedLoginGatePort);
        else
            ConnectToDiscoveredGate(response.Text);
    }

    /// <summary>Reads a reply such as <c>ip=10.0.0.1&amp;port=9001</c>. A later pair overrides an earlier one.</summary>
    private void ConnectToDiscoveredGate(string reply)
    {
        string? ip = null;
        var port = 0;
        foreach (var pair in reply.Split('&').Select(piece => piece.Split('=')))
        {
            if (pair is ["ip", var host])
                ip = host;
            else if (pair is ["port", var number])
                port = int.TryParse(number, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        }

        if (ip is not null && port != 0)
        {
            SetLoginGate(ip, port);
            return;
        }

        // A reply that names no gate is a failed discovery too: with nothing to connect to, the player would be left under
        // the loading indicator for good, where the connection's question lets them ask again.
        Log.Error($"login info is error ip:{ip} port:{port}");
        EventManager.Broadcast(EventDefine.ConnectServerFail);
    }
}
