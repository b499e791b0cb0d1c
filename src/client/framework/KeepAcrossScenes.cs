/// <summary>Lets its object outlive the scene that it came with.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void OnCreated() => Owner.SurvivesSceneLoads = true;
}
