namespace Quillan.GameLogic;

/// <summary>The steps of the tutorial, named for what the player is asked to do. They are the keys of the guide table.</summary>
public static class GuideStep
{
    public const int OpenTasks = 1000;
    public const int ClaimTask = 1001;
    public const int CloseTasks = 1002;
    public const int OpenBag = 1003;
    public const int PickFirstItem = 1004;
    public const int WearFirstItem = 1005;
    public const int PickSecondItem = 1006;
    public const int WearSecondItem = 1007;
    public const int CloseBag = 1008;
    public const int CallBoss = 1009;
    public const int OpenBagForDrop = 1010;
    public const int PickDrop = 1011;
    public const int WearDrop = 1012;
    public const int CloseBagAgain = 1013;
    public const int CallBossAgain = 1014;
    public const int OpenAdventure = 1015;
    public const int PickFirstLevel = 1016;
    public const int Challenge = 1017;
}
