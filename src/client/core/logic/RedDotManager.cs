namespace Quillan.GameLogic;

/// <summary>Holds nothing: each feature's manager answers for its own red dots.</summary>
public sealed class RedDotManager;
