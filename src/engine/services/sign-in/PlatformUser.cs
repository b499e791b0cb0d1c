namespace Quillan.Engine.Services;

/// <summary>A player signed in at the game platform.</summary>
public sealed record PlatformUser(string ObjectId, string Nickname = "", string Avatar = "");
