using Quillan.Drovi;

/// <summary>Shows the tables loading, then starts the login.</summary>
public sealed class LoginDialog : DroviDialogBase
{
    public void SetLoginInfoShow(bool show) { }
}
