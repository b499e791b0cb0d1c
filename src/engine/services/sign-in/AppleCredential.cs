namespace Quillan.Engine.Services;

/// <summary>A credential of any kind, such as a saved password. Not a record, so that printing one shows no secret.</summary>
public class AppleCredential(string user)
{
    public string User => user;
}
