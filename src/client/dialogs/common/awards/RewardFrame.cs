using Quillan.GameLogic;

namespace Dialog;

/// <summary>The plate behind a reward, which tells whether it can be claimed.</summary>
internal static class RewardFrame
{
    public static void ShowRewardState(this DroviImage plate, BattlePassState state) => plate.SetSprite(Atlases.Base, state switch
    {
        BattlePassState.Claimable => "frame_stageframe_04_s",
        BattlePassState.Received => "frame_stageframe_04_n",
        _ => "frame_stageframe_04_d",
    });
}
