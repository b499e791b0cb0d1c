namespace Quillan.Config;

/// <summary>The <see cref="EffectConfig"/> rows.</summary>
public sealed class EffectConfigMgr() : ConfigMgr<EffectConfigMgr, int, EffectConfig>(row => row.Id);
