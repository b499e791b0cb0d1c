/// <summary>The template folder and the pool of each kind of pooled object.</summary>
public sealed class PoolPrefabRegister : Singleton<PoolPrefabRegister>
{
    public void InitSkillEffectConfig() { }
}
