namespace Dialog;

/// <summary>A smaller floating tip without a background.</summary>
public sealed class MiniItemTips() : FloatingTip(PoolObjectType.MiniItemTips);
