/*
 * Shows one level with a paid and a free reward, each made of a plate that takes the tap and an
 * item cell. Init binds the plates once, and SetData may then be called again and again with a new
 * level. The tap handlers read the stored battlePass at the time of the tap, so they act on the
 * level shown last and do nothing before the first SetData. A paid claim goes through a video, a
 * free one straight to the server.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>One level of the battle pass: its points, between the reward for an advert above and the free one below.</summary>
public sealed class BattlePassView : DroviScrollViewItem
{
    private DroviImage _up = null!;
    private DroviImage _down = null!;

    public BattlePass? battlePass { get; private set; }

    public ItemView upItemView { get; private set; } = null!;

    public ItemView downItemView { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        _up = BindImage("up", ClaimPaid);
        _down = BindImage("down", ClaimFree);
        upItemView = GetCell<ItemView>("upItem");
        downItemView = GetCell<ItemView>("downItem");
    }

    public void SetData(BattlePass level)
    {
        battlePass = level;
        BindText("slotNum", $"{level.point}");
        GetImage("video").Show(level.cashState == BattlePassState.Claimable);
        ShowTrack(_up, upItemView, level.cashAward, level.cashState);
        ShowTrack(_down, downItemView, level.freeAward, level.freeState);
    }

    private static void ShowTrack(DroviImage plate, ItemView cell, item_award award, BattlePassState state)
    {
        plate.ShowRewardState(state);
        cell.Assign(award);
        // Received and locked frames differ little, so a received reward is greyed too.
        cell.Gray = state == BattlePassState.Received;
        // While the reward can be claimed, the cell lets taps past so that they can reach the
        // plate and its claim handler. In the other states the cell takes them itself.
        cell.RaycastTarget = state != BattlePassState.Claimable;
    }

    private void ClaimPaid()
    {
        if (battlePass is { cashState: BattlePassState.Claimable })
            TapManager.Instance.ShowVideo(WX_AD_ID.BattlePassItem, battlePass.index);
    }

    private void ClaimFree()
    {
        if (battlePass is { freeState: BattlePassState.Claimable })
            Server.SendProtoBattlePassReceiveReq(battlePass.index, cash: false);
    }
}
