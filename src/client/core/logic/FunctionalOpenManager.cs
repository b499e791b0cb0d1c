namespace Quillan.GameLogic;

/// <summary>Holds nothing: <see cref="MainData"/> answers which functions are open.</summary>
public sealed class FunctionalOpenManager;
