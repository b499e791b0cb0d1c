namespace Quillan.Engine.Services;

/// <summary>Why a request to Sign in with Apple failed.</summary>
public sealed record AppleError(int Code, string Description);
